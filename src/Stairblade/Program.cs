/*
 * Hands the arguments to StairbladeCommand and returns its exit code.
 */
namespace Stairblade;

internal static class Program
{
    private static int Main(string[] args) => StairbladeCommand.Run(args);
}

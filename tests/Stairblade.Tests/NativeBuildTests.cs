using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Stairblade.Tests;

/// <summary>
/// What the native build assumes of our code: it compiles the physics library's world XML serializer with
/// bodies that only throw (NativeBuild.Substitutions.xml), so nothing of ours may use it.
/// </summary>
public sealed class NativeBuildTests
{
    private const string PHYSICS_COMMON = "nkast.Aether.Physics2D.Common";

    private static readonly string[] s_worldXmlTypes = { "WorldSerializer", "WorldXmlSerializer", "WorldXmlDeserializer" };

    public static TheoryData<string> OurAssemblies() => new()
    {
        typeof(StairbladeCommand).Assembly.Location,
        typeof(Engine.GameObject).Assembly.Location,
        typeof(Engine.Raylib.WindowGeometry).Assembly.Location,
        typeof(Game.Profile.SaveCodec).Assembly.Location,
    };

    [Theory]
    [MemberData(nameof(OurAssemblies))]
    public void No_assembly_of_ours_uses_the_physics_world_xml_serializer(string path)
    {
        var used = PhysicsCommonTypesReferenced(path);
        Assert.DoesNotContain(used, s_worldXmlTypes.Contains);
    }

    [Fact]
    public void The_scan_sees_the_physics_types_the_engine_does_use()
    {
        // Guards the scan itself: the engine's physics adapter works in the library's vectors.
        var used = PhysicsCommonTypesReferenced(typeof(Engine.GameObject).Assembly.Location);
        Assert.Contains("Vector2", used);
    }

    private static List<string> PhysicsCommonTypesReferenced(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var names = new List<string>();
        foreach (var handle in reader.TypeReferences)
        {
            var type = reader.GetTypeReference(handle);
            if (reader.GetString(type.Namespace) == PHYSICS_COMMON)
                names.Add(reader.GetString(type.Name));
        }

        return names;
    }
}

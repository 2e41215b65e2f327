/*
 * Checks who owns the host's data folder. Without a DataPath the host picks a folder of its own
 * and deletes it on disposal; a folder given by the caller is created in the constructor and
 * outlives the host with its contents.
 */
namespace Stairblade.Engine.Tests.Core;

public sealed class HostDataFolderTests
{
    [Fact]
    public void A_host_without_a_data_folder_makes_its_own_only_when_used_and_removes_it_when_disposed()
    {
        string path;
        using (var idle = new EngineHost())
        {
            idle.Tick(0.02f);
            path = idle.Application.PersistentDataPath;
        }

        Assert.False(Directory.Exists(path));

        var host = new EngineHost();
        // Storing a value writes a file named after the key under "store", which forces the folder
        // into being.
        host.Store.SetString("k", "v");
        path = host.Application.PersistentDataPath;
        Assert.True(File.Exists(Path.Combine(path, "store", "k")));

        host.Dispose();

        Assert.False(Directory.Exists(path));
        Assert.False(host.IsRunning);
        // A second disposal must do nothing, even with the folder already gone.
        host.Dispose();
    }

    [Fact]
    public void A_given_data_folder_is_made_at_once_and_kept_when_the_host_is_disposed()
    {
        // The new Guid means the folder cannot exist yet, so finding it later proves that the
        // constructor made it.
        string path = Path.Combine(Path.GetTempPath(), "stairblade-given-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new EngineHost(new EngineHostOptions { DataPath = path }))
            {
                Assert.True(Directory.Exists(path));
                host.Store.SetString("k", "v");
            }

            Assert.True(File.Exists(Path.Combine(path, "store", "k")));
        }
        finally
        {
            Directory.Delete(path, recursive: true);
        }
    }
}

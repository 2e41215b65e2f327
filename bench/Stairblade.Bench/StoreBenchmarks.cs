using BenchmarkDotNet.Attributes;
using Stairblade.Engine.Storage;

namespace Stairblade.Bench;

/// <summary>
/// One save of a profile-sized value through the store (new text flushed, intact current value copied
/// to the backup and flushed, two renames) against the bare minimum of one flushed write and a rename,
/// and one read with its integrity check. Runs in the system's temporary folder.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private readonly string _value = new('d', 408);
    private string _folder = null!;
    private KeyValueStore _store = null!;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("stairblade-bench-store-").FullName;
        _store = new KeyValueStore(_folder);
        _store.SetString("kestrelSetting", _value);
        _store.SetString("kestrelSetting", _value);
        _bytes = System.Text.Encoding.UTF8.GetBytes(_value);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void Save() => _store.SetString("kestrelSetting", _value);

    [Benchmark(Baseline = true)]
    public void OneFlushedWriteAndRename()
    {
        string path = Path.Combine(_folder, "bare");
        PhysicalStoreFileSystem.Instance.WriteDurably(path + ".tmp", _bytes);
        PhysicalStoreFileSystem.Instance.Move(path + ".tmp", path, overwrite: true);
    }

    [Benchmark]
    public string Read() => _store.GetString("kestrelSetting");
}

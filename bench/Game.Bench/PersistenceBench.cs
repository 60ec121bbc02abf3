using BenchmarkDotNet.Attributes;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Serialization.Attributes;

namespace Game.Bench;

/// <summary>
/// The player model is hashed after every command and enciphered at every save: the hash walks
/// values only once member lists are cached, and the cipher reuses its transforms.
/// </summary>
[MemoryDiagnoser]
public class PersistenceBench
{
    public sealed class Item
    {
        public string Id { get; set; } = "";
        public int Level { get; set; }
        public float Progress { get; set; }
    }

    public sealed class Model
    {
        [IncludeRecursivelyForHash] public List<Item> Items { get; set; } = new();
        [IncludeRecursivelyForHash] public Dictionary<string, long> Counters { get; set; } = new();
    }

    private readonly ObjectHashCompute hash = new();
    private readonly Encryption encryption = new(Enumerable.Range(0, 32).Select(i => (byte)i).ToArray());
    private Model model = null!;
    private byte[] plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        model = new Model();
        for (int i = 0; i < 500; i++) model.Items.Add(new Item { Id = "item" + i, Level = i, Progress = i * 0.1f });
        for (int i = 0; i < 200; i++) model.Counters["counter" + i] = i;
        plain = new byte[64 * 1024];
        new System.Random(1).NextBytes(plain);
        hash.ComputeHash(model);
    }

    [Benchmark]
    public ulong HashModel() => hash.ComputeHash(model);

    [Benchmark]
    public byte[] EncryptAndDecrypt64K() => encryption.Decrypt(encryption.Encrypt(plain));
}

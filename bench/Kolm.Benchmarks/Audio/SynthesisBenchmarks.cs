using BenchmarkDotNet.Attributes;
using Kolm.Engine;

namespace Kolm.Benchmarks.Audio;

/// <summary>
/// Rendering the shipped sound recipes, the work a worker thread does when the sound manager is made. The
/// music loops are the largest (23 s and 9 s of samples); the coin chime stands for the short effects.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SynthesisBenchmarks
{
    private AudioRecipe _bgr = null!;
    private AudioRecipe _dateScene = null!;
    private AudioRecipe _coins = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bgr = Read("bgr");
        _dateScene = Read("bgr_datescene");
        _coins = Read("coins_collect");
    }

    private static AudioRecipe Read(string name) =>
        AudioRecipe.Parse(File.ReadAllText(Path.Combine(Resources.Root, "Sounds/Clips", name + ".json")), name);

    [Benchmark(Baseline = true)]
    public int CoinChime() => AudioClip.FromRecipe("coins_collect", _coins).data.Length;

    [Benchmark]
    public int MainMusicLoop() => AudioClip.FromRecipe("bgr", _bgr).data.Length;

    [Benchmark]
    public int DateSceneMusicLoop() => AudioClip.FromRecipe("bgr_datescene", _dateScene).data.Length;
}

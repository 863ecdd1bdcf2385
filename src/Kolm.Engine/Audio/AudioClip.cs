namespace Kolm.Engine;

/// <summary>
/// Sound data: interleaved PCM samples in [-1, 1] at <see cref="frequency"/> samples per second. A clip made from a
/// recipe renders its samples on a worker thread (see <see cref="loadState"/>): from the moment it is made when the
/// sound device can play, else (headless runs, tests, machines without sound) only once the samples are asked for,
/// which a silent run never does. Its length is known at once.
/// </summary>
public sealed class AudioClip : Object
{
    private readonly Lazy<Task<float[]>> _data;

    private AudioClip(string name, int samples, int channels, int frequency, Lazy<Task<float[]>> data)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
    }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Whether the samples are ready; a sound device starts a clip only once they are, so it never waits. Asking starts the rendering of samples not yet asked for.</summary>
    public AudioDataLoadState loadState => _data.Value.Status switch
    {
        TaskStatus.RanToCompletion => AudioDataLoadState.Loaded,
        TaskStatus.Faulted or TaskStatus.Canceled => AudioDataLoadState.Failed,
        _ => AudioDataLoadState.Loading,
    };

    /// <summary>Whether the samples are being rendered or are ready, rather than waiting to be asked for.</summary>
    internal bool IsRenderStarted => _data.IsValueCreated;

    /// <summary>The interleaved samples, <see cref="samples"/> × <see cref="channels"/> of them; waits for them while they are still being rendered.</summary>
    public ReadOnlySpan<float> data => _data.Value.GetAwaiter().GetResult();

    /// <summary>A clip over <paramref name="interleaved"/> samples, kept without copying.</summary>
    /// <exception cref="ArgumentException">The sample count is not a multiple of the channel count, or a format value is out of range.</exception>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips have 1 or 2 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate must be positive");
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {interleaved.Length} samples do not divide into {channels} channels", nameof(interleaved));
        return new AudioClip(name, interleaved.Length / channels, channels, frequency, new Lazy<Task<float[]>>(Task.FromResult(interleaved)));
    }

    /// <summary>A mono clip synthesised from <paramref name="recipe"/> on a worker thread (at once, or when first asked for with a silent device); the recipe must not change afterwards.</summary>
    public static AudioClip FromRecipe(string name, AudioRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var data = new Lazy<Task<float[]>>(() => Task.Run(() => Synthesizer.Render(recipe)));
        // A throwaway engine (a worker warming code paths) plays nothing.
        if (AudioOutput.device.isReady && !GameEngine.OnThrowawayEngine) _ = data.Value;
        return new AudioClip(name, Synthesizer.FrameCount(recipe), 1, recipe.Frequency, data);
    }

    /// <summary>Reads a recipe (see <see cref="AudioRecipe"/>) and makes its clip; <paramref name="name"/> names it in errors.</summary>
    /// <exception cref="FormatException">The recipe is malformed.</exception>
    public static AudioClip FromRecipeJson(string name, string json) => FromRecipe(name, AudioRecipe.Parse(json, name));
}

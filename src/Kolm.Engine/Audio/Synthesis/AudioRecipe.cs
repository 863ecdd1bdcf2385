using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kolm.Engine;

/// <summary>
/// A small JSON description of a sound: parts (tones, sweeps, noise, note sequences) mixed into one mono clip and
/// scaled so its loudest sample reaches <see cref="Peak"/>.
/// </summary>
public sealed class AudioRecipe
{
    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter<Waveform>(JsonNamingPolicy.CamelCase) },
        TypeInfoResolver = AudioRecipeJson.Default,
    };

    /// <summary>Samples per second.</summary>
    public int Frequency { get; set; } = 22050;

    /// <summary>Seconds; when 0 the clip ends where its last part has faded out. Required for loops.</summary>
    public double Length { get; set; }

    /// <summary>When set, sound that rings past the end continues at the start, so the clip repeats without a seam.</summary>
    public bool Loop { get; set; }

    /// <summary>The level of the loudest sample after mixing, in (0, 1].</summary>
    public float Peak { get; set; } = 0.7f;

    /// <summary>Seed of the noise and the random timing of repeated parts, so a recipe always sounds the same.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The sounds mixed into the clip.</summary>
    public List<RecipePart> Parts { get; set; } = new();

    /// <summary>Reads a recipe; <paramref name="source"/> names the file in error messages.</summary>
    /// <exception cref="FormatException">The JSON is malformed or a value is out of range.</exception>
    public static AudioRecipe Parse(string json, string source)
    {
        AudioRecipe? recipe;
        try
        {
            recipe = JsonSerializer.Deserialize<AudioRecipe>(json, _json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Sound recipe {source}: {e.Message}", e);
        }
        if (recipe is null) throw new FormatException($"Sound recipe {source}: empty document");
        recipe.Validate(source);
        return recipe;
    }

    /// <summary>Checks every value; the message names the recipe and the part.</summary>
    public void Validate(string source)
    {
        void Check(bool ok, string what)
        {
            if (!ok) throw new FormatException($"Sound recipe {source}: {what}");
        }
        Check(Frequency is >= 8000 and <= 48000, $"frequency {Frequency} is outside 8000..48000");
        Check(Length >= 0 && double.IsFinite(Length), $"length {Length} must be zero or positive");
        Check(!Loop || Length > 0, "a looping recipe needs a length");
        Check(Peak > 0 && Peak <= 1, $"peak {Peak} is outside (0, 1]");
        Check(Parts.Count > 0, "no parts");
        for (var i = 0; i < Parts.Count; i++)
        {
            var error = Parts[i].Problem(Frequency);
            Check(error is null, $"part {i}: {error}");
        }
    }
}

/// <summary>The recipes' JSON read by generated code: the reflection-based reader costs tens of milliseconds at start-up, when the sounds are read.</summary>
[JsonSerializable(typeof(AudioRecipe))]
internal sealed partial class AudioRecipeJson : JsonSerializerContext;

namespace Kolm.Engine;

/// <summary>A set of the 32 object layers as bits; converts to and from <c>int</c>. Also the table of layer names.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>The names of the layers by index; unnamed slots are empty.</summary>
    private static readonly string[] Names = BuildNames();

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers.</summary>
    /// <exception cref="ArgumentException">A name is not a layer.</exception>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named \"{name}\"", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of the named layer, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(Names, layerName);

    /// <summary>The name of layer <paramref name="layer"/> (0..31), empty when unnamed.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>True when the mask includes <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Ground";
        names[9] = "UI_FX";
        names[10] = "Item preview";
        return names;
    }
}

using System.Text;

namespace Kolm.Engine;

/// <summary>The raw contents of a resource file of any extension.</summary>
public sealed class TextAsset : Object
{
    /// <summary>Wraps <paramref name="bytes"/> under the name <paramref name="name"/>.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    /// <summary>The file's bytes.</summary>
    public byte[] bytes { get; }

    /// <summary>The file's bytes read as UTF-8.</summary>
    public string text => Encoding.UTF8.GetString(bytes);
}

namespace Kolm.Engine;

/// <summary>One entry of a <see cref="Dropdown"/>: its text and an optional picture.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string text = "";
    public Sprite? image;

    public DropdownOption()
    {
    }

    public DropdownOption(string text, Sprite? image = null) => (this.text, this.image) = (text, image);
}

namespace Kolm.Engine;

/// <summary>
/// Named parameters of the localised text on its object: each "{[NAME]}" in the translation becomes the value
/// of the parameter NAME; placeholders without a parameter stay as written. Template field: "_params", a list
/// of { "Name": …, "Value": … }.
/// </summary>
public sealed class LocalizationParamsManager : Behaviour
{
    /// <summary>One named parameter.</summary>
    [Serializable]
    public sealed class ParamValue
    {
        public string Name = "";
        public string Value = "";
    }

    private List<ParamValue> _params = new();

    /// <summary>The value of the parameter <paramref name="name"/>, or null when it has none.</summary>
    public string? GetParameterValue(string name) => _params.Find(p => p.Name == name)?.Value;

    /// <summary>Sets the parameter and, when <paramref name="localize"/>, re-localises the object's texts at once.</summary>
    public void SetParameterValue(string name, string value, bool localize = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        var parameter = _params.Find(p => p.Name == name);
        if (parameter is null)
            _params.Add(new ParamValue { Name = name, Value = value });
        else
            parameter.Value = value;
        if (localize)
            foreach (var text in GetComponents<Localize>())
                text.OnLocalize();
    }

    internal string Apply(string text)
    {
        foreach (var parameter in _params)
            text = text.Replace("{[" + parameter.Name + "]}", parameter.Value, StringComparison.Ordinal);
        return text;
    }
}

namespace Kolm.Engine;

/// <summary>A template, scene file or data asset that cannot be read; the message names the file, the object path and the field.</summary>
public sealed class TemplateException : Exception
{
    /// <summary>Makes the exception with a complete message.</summary>
    public TemplateException(string message) : base(message) { }

    /// <summary>Makes the exception with a complete message and the error underneath.</summary>
    public TemplateException(string message, Exception inner) : base(message, inner) { }
}

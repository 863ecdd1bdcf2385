/*
 * Carries the position of a value through the readers as an immutable value: each At method
 * returns a changed copy, so a caller's own location stays as it was, and Error turns the position
 * into an exception.
 */
namespace Kolm.Engine;

/// <summary>Where in a template file a value sits, for error messages: file, object path, component and field.</summary>
internal readonly record struct TemplateLocation(string File, string? ObjectPath = null, string? Component = null, string? Field = null)
{
    public TemplateLocation AtObject(string path) => this with { ObjectPath = path, Component = null, Field = null };

    public TemplateLocation AtComponent(string component) => this with { Component = component, Field = null };

    /// <summary>
    /// Appends to a field already set: AtField("transform") followed by AtField(".position") reads
    /// transform.position, with the dot supplied by the caller.
    /// </summary>
    public TemplateLocation AtField(string field) => this with { Field = Field is null ? field : Field + field };

    public TemplateException Error(string problem, Exception? inner = null)
    {
        var message = File;
        if (ObjectPath is not null) message += $": object '{ObjectPath}'";
        if (Component is not null) message += $", component {Component}";
        if (Field is not null) message += $", field '{Field}'";
        message += ": " + problem;
        return inner is null ? new TemplateException(message) : new TemplateException(message, inner);
    }
}

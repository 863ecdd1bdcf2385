namespace Kolm;

/// <summary>Marks a pooled instance with the template it was made from.</summary>
public sealed class TemplateReference : Behaviour
{
    public GameObject? Template;
}

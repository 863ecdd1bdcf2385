namespace Kolm.Engine;

/// <summary>Base of every engine object: game objects, components and loaded resources.</summary>
public abstract class Object
{
}

namespace Kolm.Engine;

/// <summary>Base of data assets: a JSON file whose "$type" names the subclass, its other keys setting fields by name.</summary>
public abstract class DataAsset : Object
{
}

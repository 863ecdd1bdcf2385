namespace Kolm.Engine;

/// <summary>Samples <see cref="Input"/> from its source at the start of every frame.</summary>
public sealed class InputSystem : IEngineSystem
{
    public void OnInput() => Input.Sample();
}

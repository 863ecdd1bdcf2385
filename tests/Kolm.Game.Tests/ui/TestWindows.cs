namespace Kolm.Game.Tests.ui;

/// <summary>Counts its set-up and shows, for the window manager tests.</summary>
public class ProbeWindow : ParameterlessWindow
{
    public int Inits { get; private set; }

    public int Showed { get; private set; }

    protected override void OnInit() => Inits++;

    protected override void OnShowed() => Showed++;
}

public sealed class WindowA : ProbeWindow
{
}

public sealed class WindowB : ProbeWindow
{
    public override int ZOrder => -5;
}

public sealed class WindowC : ProbeWindow
{
}

/// <summary>Asks for the background; it slides in and out.</summary>
public sealed class DimmedWindow : ProbeWindow
{
    public override bool NeedShowBackground => true;
}

public sealed class ArgumentWindow : ParameterWindow<int>
{
    public List<int> Received { get; } = new();

    protected override void OnShow(int a1) => Received.Add(a1);
}

/// <summary>Has an animator but no animation settings: its set-up fails.</summary>
public sealed class BrokenWindow : ParameterlessWindow
{
}

/// <summary>No template holds this one.</summary>
public sealed class MissingWindow : ParameterlessWindow
{
}

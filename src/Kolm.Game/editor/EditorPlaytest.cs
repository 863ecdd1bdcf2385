namespace Kolm;

/// <summary>
/// The root of a level played from the editor, in place of the session's <see cref="Level"/>: a win or a loss ends the
/// play once and is handed to the editor, with no finish scene, windows or pay.
/// </summary>
public sealed class EditorPlaytest : Behaviour, ILevelOutcome
{
    /// <summary>The result once the play ended; null before.</summary>
    public EnumLevelResult? Result { get; private set; }

    public event Action<EnumLevelResult>? Ended;

    public void Victory() => End(EnumLevelResult.WIN);

    public void Lose() => End(EnumLevelResult.FAIL);

    private void End(EnumLevelResult result)
    {
        if (Result != null) return;
        Result = result;
        JoystickWindow.GetOrCreate().Close();
        Ended?.Invoke(result);
    }
}

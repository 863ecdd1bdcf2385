namespace Kolm;

/// <summary>The camera's feedbacks; for now one: a short shake of the main camera.</summary>
public sealed class CameraFeedbacks : Behaviour
{
    private CameraShake? _shake = null;

    /// <summary>Plays the shake when one is set.</summary>
    public void Shake()
    {
        if (_shake != null)
            _shake.Shake();
    }
}

using System.Collections;

namespace Kolm;

/// <summary>The loader used when the game starts without the start-up scene: it runs no step.</summary>
public sealed class NullLoader : ILoader
{
    public IEnumerator Load(ILoading? target, float progress)
    {
        yield return null;
    }

    public void Close()
    {
    }
}

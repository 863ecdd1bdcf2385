using System.Collections;

namespace Kolm;

/// <summary>One loading step the loader can run behind its progress bar.</summary>
public interface ILoading
{
    /// <summary>The step, as a frame-stepped routine.</summary>
    IEnumerator Load();
}

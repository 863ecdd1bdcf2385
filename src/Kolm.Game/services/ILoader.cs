using System.Collections;

namespace Kolm;

/// <summary>Runs loading steps and shows how far start-up has come.</summary>
public interface ILoader
{
    /// <summary>A routine: runs <paramref name="target"/> when given, then shows <paramref name="progress"/>.</summary>
    IEnumerator Load(ILoading? target, float progress);

    /// <summary>Ends the loading screen.</summary>
    void Close();
}

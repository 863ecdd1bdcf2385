/*
 * Checks that each KeyCode except None maps to a raylib key of its own, and pins three of those
 * pairs by name.
 */
using Kolm.Desktop.Devices;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Devices;

public class RaylibInputSourceTests
{
    [Fact]
    public void Every_engine_key_reads_its_own_raylib_key()
    {
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        var mapped = keys.Select(RaylibInputSource.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two engine keys sharing one raylib key would make the distinct count smaller than the
        // key count.
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Q, RaylibInputSource.ToRaylib(KeyCode.Q));
        Assert.Equal(KeyboardKey.Seven, RaylibInputSource.ToRaylib(KeyCode.Alpha7));
        Assert.Equal(KeyboardKey.F12, RaylibInputSource.ToRaylib(KeyCode.F12));
    }
}

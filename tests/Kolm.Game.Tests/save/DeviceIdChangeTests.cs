/*
 * Covers loading a save after the device id has changed. A save is bound to the id it was written
 * with, and the preferences remember the id of the last successful save. Loading can therefore
 * succeed with either the current id or the remembered one; otherwise the file is set aside and a
 * new game begins.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.save;

/// <summary>A run whose device id is not the one the save was written with (the id file lost or damaged).</summary>
public sealed class DeviceIdChangeTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private void SaveOn(string device, uint counter)
    {
        var store = _folder.Store(device, new CounterState { Counter = counter });
        Assert.True(store.SaveLocal().IsOk());
        // This stores the device id in the preferences, without which the later load under
        // "new-device" would have no second id to try.
        store.RememberSuccessfulSave();
    }

    [Fact]
    public void A_save_of_the_remembered_device_id_loads_and_the_next_save_is_written_for_the_new_one()
    {
        SaveOn("old-device", 12);

        var state = new CounterState();
        var store = _folder.Store("new-device", state);
        var result = store.TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.LOAD, result.Status);
        Assert.Equal(12u, state.Counter);
        Assert.Equal(["game.dat"], _folder.FileNames());

        Assert.True(store.SaveLocal().IsOk());
        store.RememberSuccessfulSave();
        var again = new CounterState();
        Assert.Equal(LoadOrCreateStatus.LOAD, _folder.Store("new-device", again).TryLoadOrCreateNew().Status);
        Assert.Equal(12u, again.Counter);
    }

    [Fact]
    public void A_save_of_neither_id_is_still_moved_aside()
    {
        SaveOn("old-device", 12);
        var other = _folder.Store("third-device", new CounterState { Counter = 3 });
        // RememberSuccessfulSave is left out on purpose: the file now belongs to "third-device"
        // while the preferences still name "old-device", so neither known id fits.
        Assert.True(other.SaveLocal().IsOk());

        var result = _folder.Store("new-device", new CounterState()).TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        Assert.Contains(_folder.FileNames(), name => name.Contains(SaveFileRecovery.UNREADABLE_MARK));
    }
}

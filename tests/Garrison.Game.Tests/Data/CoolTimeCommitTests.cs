/*
 * Checks when cool-down times reach the disk: UserData keeps the running value in memory and
 * commits it on a new whole second or on request. A second connection to the same database file
 * tells the two apart.
 */
using Garrison.Engine.Storage;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Data;

public sealed class CoolTimeCommitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("garrison-cool-").FullName;
    private readonly SqlitePreferenceStore _store;

    public CoolTimeCommitTests()
    {
        _store = SqlitePreferenceStore.Open(Path.Combine(_dir, "prefs.db"));
        TestGame.FreshWorld();
        // Set last, so the file-backed store is in force whatever FreshWorld did.
        Preferences.Store = _store;
    }

    public void Dispose()
    {
        // Swapped out before disposal, so Preferences does not keep a closed store.
        Preferences.Store = new InMemoryPreferenceStore();
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private float OnDisk()
    {
        using var other = SqlitePreferenceStore.Open(Path.Combine(_dir, "prefs.db"));
        return other.GetFloat("CoolTime_Nbomb", -1f);
    }

    [Fact]
    public void A_cooling_frame_is_committed_when_its_whole_second_changes_or_at_a_pause()
    {
        UserData.SetCoolTime("Nbomb", 0f);
        for (var i = 0; i < 3; i++) UserData.AddCoolTimeFrame("Nbomb", 0.3f);
        // Read at once from memory; on disk still the last whole second's value.
        Assert.Equal(0.9f, UserData.GetCoolTime("Nbomb"), 4);
        Assert.Equal(0f, OnDisk());

        // 0.9 + 0.3 passes from second 0 to second 1 and commits; 1.5 is still second 1, so it
        // waits for CommitCoolTimes.
        UserData.AddCoolTimeFrame("Nbomb", 0.3f);
        Assert.Equal(1.2f, OnDisk(), 4);

        UserData.AddCoolTimeFrame("Nbomb", 0.3f);
        Assert.Equal(1.2f, OnDisk(), 4);
        UserData.CommitCoolTimes();
        Assert.Equal(1.5f, OnDisk(), 4);
    }
}

/*
 * Checks that the player is told once when saved data cannot be read or written. Each case causes
 * one kind of trouble on a temporary profile, runs a frame and expects a notice that stops time.
 * The notice then has to take Delete without opening the erase dialog, close on Enter and stay
 * closed.
 */
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Prefs;
using Gravewick.Shell;
using Gravewick.Tests.Prefs;
using Vr.I18n;

namespace Gravewick.Tests.Host;

public class StoreNoticeTests
{
    public enum Trouble { RecordUnreadable, FileUnreadable, SaveFails }

    [Theory]
    [InlineData(Trouble.RecordUnreadable, "store.notice.title", "Campaign.unreadable-")]
    [InlineData(Trouble.FileUnreadable, "store.notice.title", ".corrupt-")]
    [InlineData(Trouble.SaveFails, "store.notice.save_failed.title", "")]
    public void ThePlayerIsToldOnceAndTheNoticeTakesItsKeys(Trouble trouble, string title, string named)
    {
        using var profile = new TempProfile();
        // The file is cut off in the middle of a string and has to be damaged before the store
        // opens it.
        if (trouble == Trouble.FileUnreadable) File.WriteAllText(profile.PrefsFile, "{\"Campaign\": {\"string\": \"cut");
        var w = new HostWorld(store: PreferenceStore.Open(profile.PrefsFile));
        switch (trouble)
        {
            case Trouble.RecordUnreadable:
                w.Project.Preferences.SetString(DO.CampaignKey, "{\"balance\": 5");
                // The damage is noticed when the record is read, so this access is what triggers
                // the notice.
                _ = DO.Campaign;
                break;
            case Trouble.SaveFails:
                // A directory under the temporary file's name makes the next save fail.
                Directory.CreateDirectory(profile.PrefsFile + ".tmp");
                DO.SavePlayer();
                break;
        }
        w.Host.Step();

        var notice = w.Node.GetComponent<StoreNotice>()!;
        Assert.NotNull(notice.View);
        Assert.Equal(Loc.T(title), notice.View.Title.Value);
        // Line breaks are removed first, because a long file name may be wrapped in the body.
        Assert.Contains(named.Replace("/", Path.DirectorySeparatorChar.ToString()), notice.View.Body.Value.Replace("\n", ""));
        Assert.Equal(0f, w.Host.World.Time.TimeScale);

        w.Press(Key.Delete); // no second dialog over the notice
        Assert.Equal(EraseStage.Closed, w.Node.GetComponent<EraseConfirmation>()!.Stage);
        w.Press(Key.Enter);
        Assert.Null(notice.View);
        Assert.Equal(1f, w.Host.World.Time.TimeScale);
        w.Host.Step(5);
        Assert.Null(notice.View); // told once
    }
}

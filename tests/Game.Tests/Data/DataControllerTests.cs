/*
 * Exercises DataController through the singleton that a freshly created host provides, comparing
 * what it returns with what lies in the host's preference store. Several tests write to the store
 * directly, to show when a value is read again instead of being remembered. The last ones cover
 * the label component, the free mode's own volume keys and stored volumes that make no sense. A
 * host has to exist before DataController.instance is used.
 */
using Engine;

namespace Game.Tests;

using Game.Data;

public class DataControllerTests
{
    [Fact]
    public void A_fresh_profile_reads_its_defaults()
    {
        using var host = GameHost.Create();
        var d = DataController.instance;
        Assert.Equal((0, 0, 0, 0), (d.coins, d.golds, d.trophy, d.modelCharacter));
        Assert.Equal(("Profile 1", "00", "Rorode"), (d.userName, d.userAge, d.selectedAIName));
        Assert.Equal((1f, 1f, 1f), (d.sfxVolume, d.musicVolume, d.VibrationChanged));
        Assert.Equal(10, DataController.totalEnergy);
    }

    /// <summary>
    /// Coins go 100, then 0, because taking 150 stops at zero. The first diamond spend (10 - 3 = 7)
    /// lifts them to 300 and sets ItemByGems to 1; the second (7 - 2 = 5) leaves them at 300.
    /// </summary>
    [Fact]
    public void Balances_stop_at_zero_and_the_first_diamond_spend_pays_its_bonus_once()
    {
        using var host = GameHost.Create();
        var d = DataController.instance;
        d.AddCoins(100);
        Assert.Equal(0, d.RemoveCoins(150));
        d.AddGold(10);
        Assert.Equal(7, d.RemoveGold(3));
        Assert.Equal((300, 1), (d.coins, host.Prefs.GetInt("ItemByGems")));
        Assert.Equal(5, d.RemoveGold(2));
        Assert.Equal(300, d.coins);
    }

    [Fact]
    public void Settings_notify_once_per_change_and_names_reload_while_empty()
    {
        using var host = GameHost.Create();
        var d = DataController.instance;
        var sfx = new List<float>();
        int names = 0;
        DataController.sfxVolumeChanged += sfx.Add;
        DataController.userNameChanged += () => names++;
        d.sfxVolume = 0.4f;
        // Setting the value it already has must raise no event, so the list still holds one entry.
        d.sfxVolume = 0.4f;
        Assert.Equal(new[] { 0.4f }, sfx);
        Assert.Equal(0.4f, host.Prefs.GetFloat("sfx"));

        d.setUserName("");
        Assert.Equal("", d.userName); // the key exists, so the default no longer applies
        // Written past DataController: an empty name is looked up again on the next read, so the
        // new one shows without setUserName.
        host.Prefs.SetString("username", "Mia");
        Assert.Equal("Mia", d.userName);
        d.setModelCharacter(2);
        // setUserName and setModelCharacter account for the two; the direct store write between
        // them adds none.
        Assert.Equal(2, names);
    }

    [Fact]
    public void Vibration_off_survives_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-restart").FullName;
        try
        {
            // This host is disposed at the end of the statement, before the next one opens the
            // same folder, so the 0 read below has to come from disk.
            using (GameHost.Create(dataDir: dir)) DataController.instance.VibrationChanged = 0;
            using var again = GameHost.Create(dataDir: dir);
            Assert.Equal(0f, DataController.instance.VibrationChanged);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Currency_labels_show_the_balances_and_the_free_mode_volumes_start_at_one()
    {
        using var host = GameHost.Create();
        host.Prefs.SetInt("coins", 120);
        host.Prefs.SetInt("gold", 7);
        var go = new GameObject("labels");
        var labels = go.AddComponent<coinsDiamondTrophies>();
        var text = new GameObject("t").AddComponent<Text>();
        var other = new GameObject("t2").AddComponent<Text>();
        labels.coins.Add(text);
        labels.coins.Add(other);
        labels.diamonds.Add(new GameObject("d").AddComponent<Text>());
        new GameObject("store").AddComponent<dataController>();
        host.Step();
        Assert.Equal(("120", "120", "7"), (text.text, other.text, labels.diamonds[0].text));
        Assert.Contains(host.Logs, l => l == "GOLD_CURRENT: 7");
        Assert.Equal((1f, 1f), (host.Prefs.GetFloat(SaveKeys.FreePlayMusic.Name), host.Prefs.GetFloat(SaveKeys.FreePlaySound.Name)));
        // The free mode's volumes have keys of their own; giving them their defaults must not
        // create the contest's "music" key.
        Assert.False(host.Prefs.HasKey("music"));
    }

    /// <summary>
    /// NaN needs its own case because it compares false with both bounds, so a test for "below 0 or
    /// above 1" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(7f)]
    [InlineData(float.PositiveInfinity)]
    public void A_strange_stored_volume_reads_as_full_with_a_log_line(float stored)
    {
        using var host = GameHost.Create();
        host.Prefs.SetFloat("music", stored);
        Assert.Equal(1f, DataController.instance.musicVolume);
        Assert.Contains(host.Logs, l => l.Contains("'music'") && l.Contains("outside 0..1"));
    }
}

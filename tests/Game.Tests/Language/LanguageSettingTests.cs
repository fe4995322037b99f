using Engine;

namespace Game.Tests.Language;

using Game.Data;
using Game.Host;
using Game.Language;
using Game.Menu;
using Game.Services;

public class LanguageSettingTests
{
    static HeadlessHost Start(string dir, string system)
    {
        var host = GameHost.Create(dataDir: dir, before: rt => rt.SetService(new SystemLanguage(() => system)));
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        return host;
    }

    /// <summary>What the window draws for an object's text this frame.</summary>
    static string Drawn(HeadlessHost host, string name)
    {
        foreach (ref readonly var c in host.Runtime.BuildFrame().Commands)
            if (c.kind == DrawKind.Text && c.textSource?.gameObject.name == name) return c.text;
        throw new Xunit.Sdk.XunitException($"'{name}' draws no text");
    }

    [Fact]
    public void A_fresh_save_speaks_the_systems_language_the_settings_switch_it_at_once_and_a_restart_keeps_the_choice()
    {
        var dir = Path.Combine(Path.GetTempPath(), "style-duel-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = Start(dir, "ru"))
            {
                Assert.Equal("ru", Catalogue.Of(host.Runtime).Language.Code);
                // following the system is no choice of the player's: nothing is stored for it
                Assert.False(SaveKeys.Language.ExistsIn(host.Prefs));
                host.Press("showSettingPanel");
                Assert.Equal("Русский", host.TextOf("LanguageOpen/Label"));
                Assert.Equal(Catalogue.TableOf("ru")["Music"], Drawn(host, "MusicCaption"));
                host.Press("LanguageOpen");
                Assert.True(host.IsActive("LanguagePage") && !host.IsActive("Settings"));
                int de = Languages.Offered.ToList().FindIndex(l => l.Code == "de");
                host.Press("LanguageChoose_" + de);
                host.Step();
                // back on the settings page, which speaks German from the same frame
                Assert.True(host.IsActive("Settings") && !host.IsActive("LanguagePage"));
                Assert.Equal("Deutsch", host.TextOf("LanguageOpen/Label"));
                Assert.Equal(Catalogue.TableOf("de")["Music"], Drawn(host, "MusicCaption"));
                Assert.Equal(Tr.Format("Version {0}", Product.Version), host.TextOf("VersionText"));
                Assert.Equal("de", SaveKeys.Language.Get(host.Prefs));
                // every static label follows the language without its screen being made again
                Catalogue.Of(host.Runtime).Use(Languages.Pseudo);
                Assert.Equal(Pseudo.Of("Music"), Drawn(host, "MusicCaption"));
                // and so does a text made from a template on the screen behind
                Assert.Equal(Pseudo.Of("Free diamonds +{0}").Replace("{0}", "10"), host.TextOf("WatchAdToGetGems/Label"));
            }
            using (var host = Start(dir, "fr"))
                Assert.Equal("de", Catalogue.Of(host.Runtime).Language.Code);
            using (var host = GameHost.Create(dataDir: dir))
            {
                // a stored code this build does not speak is left for a build that does; the system's is spoken
                SaveKeys.Language.Set(host.Prefs, "tlh");
            }
            using (var host = Start(dir, "it"))
            {
                Assert.Equal("it", Catalogue.Of(host.Runtime).Language.Code);
                Assert.Equal("tlh", SaveKeys.Language.Get(host.Prefs));
                Assert.Contains(host.Logs, l => l.Contains("'tlh'"));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}

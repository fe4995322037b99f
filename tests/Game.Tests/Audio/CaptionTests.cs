/*
 * Checks the captions that show the words of a voice clip while it plays, and the setting that
 * turns them on or off. The tests open the dresser or the menu in a headless host with chosen
 * prefs, press buttons by name, move time on and read what is active. Captions follow the sound
 * until the player presses their switch, which stores a choice that then goes first.
 */
using Engine;

namespace Game.Tests;

using Game.Audio;
using Game.FreePlay;
using Game.Language;
using Game.Ui;

public sealed class CaptionTests
{
    /// <summary>
    /// Goes through the static soundManager, so a host must be open; the test reads it after the
    /// preview has been pressed and a step taken.
    /// </summary>
    static AudioClip Playing => soundManager.instance!.previewWindow!.clip!;

    static bool Shown(HeadlessHost host) => host.IsActive("VoiceCaption");

    // the dresser with its sound off, so captions are on without the player setting them
    static HeadlessHost Quiet(int turn, string language = Languages.English)
    {
        // The prefs are written before the scene opens. The turn picks the compliment: 0 gives
        // Gorgeous! and 1 gives Stunning!, with Fabulous! on the press after that.
        var host = Dresser.Open(prepare: p => { p.SetFloat("sfx", 0); p.SetInt("randomNumber", turn); });
        Catalogue.Of(host.Runtime).Use(language);
        return host;
    }

    [Theory]
    [InlineData(0, "Gorgeous!", Languages.English, "Gorgeous!")]
    [InlineData(3, "Amazing look!", "es", "¡Look increíble!")]
    [InlineData(6, "Wow, perfect!", "fr", "Waouh, parfait\u00a0!")]
    public void A_compliment_shows_its_words_while_it_plays_and_then_goes(int turn, string words, string language, string drawn)
    {
        using var host = Quiet(turn, language);
        Assert.False(Shown(host));
        host.Press("previewBtn");
        host.Step();
        var length = Playing.length;
        Assert.InRange(length, 0.3f, 3f);
        var text = host.Get<Text>("VoiceCaption/Words");
        Assert.True(Shown(host));
        Assert.Equal(words, text.text);
        Assert.Equal(drawn, text.shown);
        // For a clip of 1 s this checks at about 0.9 s and again at about 1.05 s, so the caption
        // must end with the voice to within a tenth of a second or so.
        host.Advance(length - 0.1);
        Assert.True(Shown(host), "the caption went before its voice ended");
        host.Advance(0.15);
        Assert.False(Shown(host), "the caption stayed after its voice ended");
    }

    [Fact]
    public void The_next_compliment_shows_its_own_words_and_closing_the_preview_takes_the_caption_away()
    {
        using var host = Quiet(1);
        host.Press("previewBtn");
        host.Step();
        Assert.Equal("Stunning!", host.Get<Text>("VoiceCaption/Words").text);
        host.Press("backBtn");
        host.Step();
        // Only one step has passed since the button, so it is the closing that removes the
        // caption, not the end of the clip.
        Assert.False(Shown(host), "the caption stays over the lists that came back");
        host.Advance(0.5);
        host.Press("previewBtn");
        host.Step();
        Assert.Equal("Fabulous!", host.Get<Text>("VoiceCaption/Words").text);
    }

    // null: nothing stored
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(0f, null, null, true)]
    [InlineData(null, 0f, null, true)]
    [InlineData(0.6f, 0.4f, null, false)]
    [InlineData(0f, null, 0, false)]
    [InlineData(null, null, 1, true)]
    [InlineData(0f, null, 7, true)]
    public void Captions_follow_the_sound_until_the_player_sets_them(float? sfx, float? freeSfx, int? stored, bool on)
    {
        // Writes only the values given, because a missing key differs from a stored 0. With
        // nothing stored, either volume at 0 is enough to turn captions on; a stored 0 keeps them
        // off even then.
        void Prepare(PrefsStore p)
        {
            if (sfx is { } s) p.SetFloat("sfx", s);
            if (freeSfx is { } f) p.SetFloat("sound_sfx", f);
            if (stored is { } c) p.SetInt("Captions", c);
        }
        // The same prefs go through the menu's switch and then the dresser's caption, which must
        // agree. The first host is disposed before the second opens.
        using (var host = Menu.Open(Prepare))
        {
            host.Press("showSettingPanel");
            Assert.Equal(on, host.IsActive("CaptionsOn"));
            Assert.Equal(!on, host.IsActive("CaptionsOff"));
        }
        using (var host = Dresser.Open(prepare: Prepare))
        {
            host.Press("previewBtn");
            host.Step();
            Assert.Equal(on, Shown(host));
        }
    }

    [Fact]
    public void The_switch_moves_with_the_sound_until_pressed_and_then_keeps_the_players_choice()
    {
        using var host = Menu.Open();
        host.Press("showSettingPanel");
        Assert.True(host.IsActive("CaptionsOff"));
        // A button is named for the state it shows, so pressing SoundOn turns the sound off, and
        // pressing CaptionsOn turns captions off.
        host.Press("SoundOn");
        Assert.True(host.IsActive("CaptionsOn"), "sound off: captions come on with it");
        // Following the sound must store nothing, or it would count as the player's choice from
        // then on.
        Assert.False(host.Prefs.HasKey("Captions"));
        host.Press("CaptionsOn");
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, host.Prefs.GetInt("Captions", -1));
        host.Press("SoundOff");
        host.Press("SoundOn");
        Assert.True(host.IsActive("CaptionsOff"), "the player's choice gave way to the sound");
        Assert.False(Captions.Current.On);
        host.Press("CaptionsOff");
        // Turns the sound back on, which would switch captions off if they still followed it.
        host.Press("SoundOff");
        Assert.True(host.IsActive("CaptionsOn"));
        Assert.Equal(1, host.Prefs.GetInt("Captions", -1));
    }

    [Fact]
    public void A_clip_that_says_nothing_shows_no_caption()
    {
        using var host = Quiet(0);
        var effect = soundManager.instance!.itemClick!.clip;
        Assert.Null(Captions.Current.Words(effect));
        Assert.Null(Captions.Current.Words(null));
        // The host is quiet, so captions are on and only the clip's lack of words can keep the
        // caption hidden. The last assert shows that the strip exists, so its absence is not the
        // cause.
        Captions.Current.Say(effect);
        Assert.False(Shown(host));
        Assert.NotNull(CaptionStrip.instance);
    }
}

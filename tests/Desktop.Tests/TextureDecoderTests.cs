using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

public class TextureDecoderTests
{
    [Theory]
    // a decoder's message → what the log line says of it
    [InlineData("CRC mismatch in IDAT", "CRC mismatch in IDAT")]
    [InlineData("decoded as 10×12, header says 12×12", "decoded as 10×12, header says 12×12")]
    [InlineData("bad\u0001\u0002 chunk \u0089PNG\r\n", "bad chunk PNG")]    // the file's own bytes are left out
    [InlineData("\u0001\u0002ab\u0003", "its pixel data is damaged")]      // nothing readable left
    public void A_decoders_message_reaches_the_log_as_printable_text(string message, string logged) =>
        Assert.Equal(logged, TextureDecoder.Readable(message));

    [Fact]
    public void A_long_message_is_cut_to_a_line()
    {
        var logged = TextureDecoder.Readable(new string('x', 500));
        Assert.Equal(new string('x', 120) + "…", logged);
    }
}

public class PendingDecodesTests
{
    static Texture Picture(string name) => new(name + ".png", 8, 8);

    [Fact]
    public void A_picture_is_queued_once_and_only_when_it_may_be_decoded_ahead()
    {
        var pending = new PendingDecodes();
        var (dress, shoes, written) = (Picture("dress"), Picture("shoes"), Picture("written"));
        Func<Texture, bool> ahead = t => t != written;
        Assert.Equal(2, pending.Queue([dress, shoes, written], 0, ahead, _ => 0));
        Assert.Equal(0, pending.Queue([dress, shoes], 10, ahead, _ => 0));
        Assert.Equal((true, false, false), (pending.TryTake(dress.Path, out _), pending.TryTake(dress.Path, out _), pending.TryTake(written.Path, out _)));
        Assert.Equal(1, pending.Count);
        Assert.Null(pending.Ready(dress.Path));
    }

    [Theory]
    // frame of the later preload, whether it asks for the picture again → whether the first one still waits
    [InlineData(1800, false, true)]    // half a minute at 60 fps: still kept
    [InlineData(1801, false, false)]   // past it and not asked for: let go
    [InlineData(5000, true, true)]     // asked for again: kept however old
    public void A_picture_nothing_drew_is_let_go_after_half_a_minute_unless_asked_for_again(long frame, bool askedAgain, bool waits)
    {
        var pending = new PendingDecodes();
        var (dress, shoes) = (Picture("dress"), Picture("shoes"));
        pending.Queue([dress], 0, _ => true, _ => 0);
        pending.Queue(askedAgain ? [dress, shoes] : [shoes], frame, _ => true, _ => 0);
        Assert.Equal(waits, pending.Ready(dress.Path) != null);
    }
}

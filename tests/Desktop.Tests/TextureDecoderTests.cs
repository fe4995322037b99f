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

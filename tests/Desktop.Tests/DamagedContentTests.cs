/*
 * Damages copies of bundled pictures and fonts in a temporary folder, then checks what the engine
 * uses in their place and what it logs. Pictures go through TextureDecoder.Decode and should come
 * back as a checkered square; fonts go through FontLibrary.Get and should fall back to another
 * face, or to null when none is left. The calls run inside Logged, which gathers their log lines.
 * Asking again for the same damaged file is expected to add no second line.
 */
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

public class DamagedContentTests
{
    /// <summary>
    /// If the folder is not found, the throw happens while the type initialises, so the tests that
    /// read this field fail with a type initialisation error wrapping this one.
    /// </summary>
    static readonly string Content = Assets.FindContentFolder(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("content folder not found above the test binaries");

    /// <summary>
    /// Collects the lines logged while the action runs. The sink is cleared even when the action
    /// throws, so later log lines do not land in this list. It goes back to null rather than to an
    /// earlier sink, so calls cannot be nested: the outer one would miss whatever is logged after
    /// the inner one ends.
    /// </summary>
    static List<string> Logged(Action a)
    {
        var logs = new List<string>();
        Log.ThreadSink = logs.Add;
        try { a(); }
        finally { Log.ThreadSink = null; }
        return logs;
    }

    [Fact]
    public void A_picture_whose_pixels_do_not_decode_becomes_a_checkered_square_of_its_own_size()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-pictures").FullName;
        try
        {
            var good = File.ReadAllBytes(Path.Combine(Content, "ui/icons/coin.png"));
            // The size is read from the undamaged file, so the expected size below does not depend
            // on how the damaged copy is decoded.
            Assert.True(Texture.TryReadPngSize(Path.Combine(Content, "ui/icons/coin.png"), out int w, out int h, out _));
            // header and end chunk intact, the compressed pixels in between overwritten
            var bad = (byte[])good.Clone();
            // The new bytes depend only on their position, so every run damages the file alike: i
            // = 60 gives 1860, whose low byte is 68.
            for (int i = 60; i < bad.Length - 40; i++) bad[i] = (byte)(i * 31);
            var path = Path.Combine(dir, "coin.png");
            File.WriteAllBytes(path, bad);

            TextureDecoder.Decoded? d = null;
            // drawn at two sizes: decoded twice, named once
            var logs = Logged(() => { d = TextureDecoder.Decode(path); TextureDecoder.Decode(path, shift: 1); });
            var line = Assert.Single(logs);
            Assert.Contains("coin.png", line);
            Assert.Contains("checkered square", line);
            // the decoder's message quotes the file's bytes; the log line keeps to printable text
            Assert.True(line.All(c => c >= ' ' && c != '\uFFFD'), line);
            int pad = d!.padding;
            var (px, pw, ph) = d.levels[0];
            // The padding lies on both sides, so it counts twice in the width and in the height.
            Assert.Equal((w + 2 * pad, h + 2 * pad), (pw, ph));
            var checker = Texture.CheckerPixels(w, h);
            // The picture's first pixel sits pad rows down and pad pixels in, at four bytes a
            // pixel. With a padding of 2 and a padded width of 132, that is (2 × 132 + 2) × 4 =
            // byte 1064.
            Assert.Equal(checker.AsSpan(0, 4).ToArray(), px.AsSpan(((pad) * pw + pad) * 4, 4).ToArray());

            // a file the engine already refused (and named) decodes quietly to the placeholder's size
            var refused = Path.Combine(dir, "zeros.png");
            // A hundred zero bytes hold no PNG signature or header, so there is no size to keep
            // and the placeholder's own size is expected.
            File.WriteAllBytes(refused, new byte[100]);
            var quiet = Logged(() => d = TextureDecoder.Decode(refused));
            Assert.Empty(quiet);
            Assert.Equal(Texture.PlaceholderSize + 2 * d!.padding, d.levels[0].w);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Each damage function changes the array it is given, so it needs a fresh copy of the file.
    /// The first row breaks the pixel data and leaves its CRC stale. The second passes the CRC: in
    /// a PNG, bytes 24 and 25 are bit depth and colour type, and the CRC at 29 covers the 17 bytes
    /// from 12. Only the data length gives it away, since 16-bit grey needs 2 bytes a pixel and
    /// 8-bit colour has 3 or 4.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> DamagedPictures => new()
    {
        { "a bit flipped in the pixel data", b => { b[b.Length / 2] ^= 0x10; return b; }, "has a damaged IDAT chunk: its CRC does not hold" },
        // the header claims 16-bit grey over 8-bit colour data, its CRC made to hold
        { "16-bit grey claimed", b => { b[24] = 16; b[25] = 0; System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(29), PngReader.Crc32(b.AsSpan(12, 17))); return b; }, "bytes than its 128×128 size and pixel kind need" },
    };

    // both once drew as they came: a garbled corner, a black block over the hair
    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void A_picture_that_fails_its_checks_is_the_checkered_square_and_says_why(string what, Func<byte[], byte[]> damage, string why)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-pictures").FullName;
        try
        {
            var path = Path.Combine(dir, "coin.png");
            File.WriteAllBytes(path, damage(File.ReadAllBytes(Path.Combine(Content, "ui/icons/coin.png"))));
            TextureDecoder.Decoded? d = null;
            var line = Assert.Single(Logged(() => d = TextureDecoder.Decode(path)));
            Assert.True(line.Contains(why) && line.Contains("checkered square"), $"{what}: {line}");
            var (px, pw, _) = d!.levels[0];
            int pad = d.padding;
            Assert.Equal(Texture.CheckerPixels(128, 128).AsSpan(0, 4).ToArray(), px.AsSpan((pad * pw + pad) * 4, 4).ToArray());
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// A row whose font is not among the files left tests a missing font; otherwise that file is
    /// cut short. In the last row the only file is the cut one, so no face remains and null is
    /// expected.
    /// </summary>
    public static TheoryData<string, string[], string?, string> Fonts => new()
    {
        // damaged file name, files left in the folder, the face drawn instead, what the log says
        { "Quicksand-Bold.ttf", new[] { "Quicksand-Bold.ttf", "Comfortaa-Bold.ttf" }, "Comfortaa-Bold.ttf", "is cut off" },
        { "Lobster-Regular.otf", new[] { "Lobster-Regular.otf", "Quicksand-Bold.ttf" }, "Quicksand-Bold.ttf", "is cut off" },
        { "Quicksand-Bold.ttf", new[] { "Comfortaa-Bold.ttf", "Comfortaa-Regular.ttf" }, "Comfortaa-Bold.ttf", "is missing" },
        { "Quicksand-Bold.ttf", new[] { "Quicksand-Bold.ttf" }, null, "no other font" },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void A_damaged_or_missing_font_falls_back_to_the_next_bundled_face(string font, string[] present, string? drawnWith, string says)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-fonts").FullName;
        try
        {
            foreach (var f in present)
            {
                var bytes = File.ReadAllBytes(Path.Combine(Content, "fonts", f));
                // Only the font under test is cut to its first half; the others are copied whole,
                // so they can serve as the fallback.
                File.WriteAllBytes(Path.Combine(dir, f), f == font ? bytes[..(bytes.Length / 2)] : bytes);
            }
            // Declared inside the try, so the library is disposed before the finally block deletes
            // its folder.
            using var lib = new FontLibrary(dir);
            object? face = null;
            var logs = Logged(() => { face = lib.Get(font); lib.Get(font); });
            var line = Assert.Single(logs);
            Assert.Contains($"Font '{font}' ", line);
            Assert.Contains(says, line);
            if (drawnWith == null) Assert.Null(face);
            else
            {
                Assert.NotNull(face);
                Assert.EndsWith($"drawing it with {drawnWith}", line);
                // The fallback must be the very object the library gives for that face's own name,
                // not a second load of the same file.
                Assert.Same(face, lib.Get(drawnWith));
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}

using System.Buffers.Binary;
using Game.Menu;

namespace Desktop.Tests;

/// <summary>The look's photo is drawn again offscreen at twice the pixels the game covers in the window.</summary>
public class PhotoTests
{
    const string Script = """
        set GameLaunch int 2
        set PlayerName string Nia
        load 2
        wait 1.5
        press ConsentDecline
        wait 0.5
        press LetsGo
        wait 1
        press decision
        wait 0.6
        press CaptureScreenshot
        wait 1
        quit
        """;

    [SkippableTheory]
    [InlineData("540x960", 1080, 1920)]
    // a wide window letterboxes the frame: the photo follows the frame, not the window
    [InlineData("1000x700", 788, 1400)]
    public void The_photo_is_twice_the_frame_in_the_window(string window, int width, int height) => GameProcess.InWindow(
        _ => (new[] { "--script", "-", "--seed", "3", "--window", window }, Script),
        (r, dir) =>
        {
            Assert.True(r.code == 0, r.stdout + r.stderr);
            var photo = Assert.Single(Directory.GetFiles(Path.Combine(dir, "pictures"), "IMG_*.png", SearchOption.AllDirectories));
            var head = File.ReadAllBytes(photo).AsSpan(16, 8);
            Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(head), BinaryPrimitives.ReadInt32BigEndian(head[4..])));
        },
        env: dir => new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = Path.Combine(dir, "pictures") });
}

using Engine;

namespace Engine.Tests;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=a.b", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("https://", false)]
    public void Only_https_links_reach_the_opener(string url, bool opened)
    {
        using var t = new TestHost();
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), t.Host.Platform.Opened.ToArray());
    }

    [Fact]
    public void Particles_restart_when_shown_again()
    {
        using var t = new TestHost();
        var tex = new Texture("dot.png", 8, 8);
        var go = new GameObject("sparkle");
        var fx = go.AddComponent<ParticleEffect>();
        fx.sprites.Add(Sprite.Whole(tex));
        fx.Play();
        t.Host.Advance(fx.duration + 0.1);
        Assert.False(fx.isPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(fx.isPlaying);
        Assert.Equal(fx.count, go.transform.childCount);
    }
}

using Engine;
using Engine.Desktop;
using Microsoft.Xna.Framework.Graphics;

namespace Bench;

/// <summary>The window benches' window: 540 × 960, frames as fast as they come, and the game's renderer drawing into it.</summary>
static class BenchWindow
{
    public static Microsoft.Xna.Framework.GraphicsDeviceManager Open(Microsoft.Xna.Framework.Game game)
    {
        var gdm = new Microsoft.Xna.Framework.GraphicsDeviceManager(game)
        {
            PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef,
        };
        game.IsFixedTimeStep = false;
        game.InactiveSleepTime = TimeSpan.Zero;
        return gdm;
    }

    public static Letterbox Box(GraphicsDevice device) =>
        Letterbox.Fit(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

    /// <summary>The game's renderer on this device, preloading the runtime's pictures as the game does.</summary>
    public static DrawListRenderer Renderer(GraphicsDevice device, GameRuntime rt)
    {
        var r = new DrawListRenderer(device, rt.Assets.Root);
        rt.Assets.Preloader = r.Textures.Preload;
        return r;
    }
}

/*
 * Runs the leave-the-game question: opening and closing come from MenuPanel, and ExitGame plays a
 * sound and quits.
 */
using Engine;

namespace Game.Menu;

using Game.Audio;

/// <summary>"Leave the game?" panel.</summary>
public sealed class ExitController : MenuPanel
{
    public static ExitController? instance => Handle<ExitController>.GetOrFind();
    public override void Awake() => Handle<ExitController>.Set(this);
    protected override bool backSoundOnHide => true;

    public void ExitGame()
    {
        MenuSounds.Play(MenuSounds.Forward);
        Application.Quit();
    }
}

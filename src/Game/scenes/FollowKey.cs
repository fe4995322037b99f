using Engine;

namespace Game.Scenes;

using Game.Data;

/// <summary>Shows a category's lock badge until the category's unlock key is stored.</summary>
sealed class FollowKey : Component
{
    public IntKey? key;
    public override void Update() => gameObject.SetActive(key is not { Exists: true });
}

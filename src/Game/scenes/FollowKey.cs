using Engine;

namespace Game.Scenes;

/// <summary>Shows a category's lock badge until the category's unlock key is stored.</summary>
sealed class FollowKey : Component
{
    public string key = "";
    public override void Update() => gameObject.SetActive(!Prefs.HasKey(key));
}


namespace Game.Data;

/// <summary>Scene table: the value is the scene's index, the name the scene's name.</summary>
public enum Scenes { Splash = 0, MainMenu = 1, Game1 = 2 }

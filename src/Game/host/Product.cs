using System.Reflection;

namespace Game.Host;

/// <summary>The game's name and its data folder's name, which the executable hands to the engine at start-up.</summary>
public static class Product
{
    public const string Name = "Style Duel";
    public const string DataFolder = "style-duel";

    /// <summary>The version the build was given (Directory.Build.props), as the packages and the settings page show it.</summary>
    public static string Version { get; } =
        typeof(Product).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}

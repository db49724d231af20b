using System.Reflection;

namespace Pitmaul.Desktop.Hosting;

/// <summary>The version the build stamped on the program (the Version property of the build).</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>"Pitmaul 1.2.3": the line --version prints and game.log starts each run with.</summary>
    public static string Banner { get; } = $"{Core.PitmaulGame.Title} {Text}";
}

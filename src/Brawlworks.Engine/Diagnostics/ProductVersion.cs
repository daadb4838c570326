using System.Reflection;

namespace Brawlworks.Engine.Diagnostics;

/// <summary>
/// The game's version, as the build stamped it. Every assembly of the game is built with the one version set in
/// Directory.Build.props, so the engine's own stamp is the game's.
/// </summary>
public static class ProductVersion
{
    /// <summary>The version as players see it ("0.1.0"), without any source revision the build may append.</summary>
    public static string Text
    {
        get
        {
            var stamped = typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(stamped))
            {
                return typeof(ProductVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            }

            var plus = stamped.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? stamped : stamped[..plus];
        }
    }
}

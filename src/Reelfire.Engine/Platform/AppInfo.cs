/*
 * Holds app identity behind IAppInfo, compared by value; the Desktop factory fixes identifier and
 * platform name, so callers supply only the version.
 */
namespace Reelfire.Engine.Platform;

public sealed record AppInfo(string Identifier, string Version, string PlatformName) : IAppInfo
{
    public const string DefaultIdentifier = "com.ostrova.reelfire";
    public const string DesktopPlatformName = "Desktop";

    public static AppInfo Desktop(string version) => new(DefaultIdentifier, version, DesktopPlatformName);
}

namespace Reelfire.Engine.Platform;

public interface IAppInfo
{
    /// <summary>Reverse-DNS application identifier, e.g. "com.ostrova.reelfire".</summary>
    string Identifier { get; }

    string Version { get; }

    /// <summary>"Desktop" on this build; the SDK reports it as the platform.</summary>
    string PlatformName { get; }
}

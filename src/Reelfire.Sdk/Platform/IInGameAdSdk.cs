using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Ostrova;

/// <summary>The in-game (3D) ad network: billboards painted in the scene, seen through the main camera.</summary>
public interface IInGameAdSdk
{
    bool IsInitialized { get; }

    void SetUserInfo(string ageSegment, string gender);

    void Initialize(string apiKey, bool mobileMode, bool restrictUserData);

    void SetMainCamera(Camera camera);

    /// <summary>Puts the billboard at a placement of the scene; it follows the placement as it moves.</summary>
    void SetPlacement(Transform? placement);

    void Shutdown();
}

using Garrison.Engine.Scenes;

namespace Garrison.Game.Services;

/// <summary>
/// The ad manager. So far only the flag through which a camera tour holds interstitials back;
/// loading and showing ads come with the advertising rules.
/// </summary>
public sealed class GameAdvert : Component
{
    public static GameAdvert? instance;

    /// <summary>True while the camera shows a newly unlocked item: no interstitial may appear.</summary>
    public bool isPauseAD;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

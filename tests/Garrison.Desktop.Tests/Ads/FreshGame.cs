using Garrison.Engine.Storage;

namespace Garrison.Desktop.Tests.Ads;

/// <summary>Tests that build the game's scene: each on a world of its own, beside the rest.</summary>
[CollectionDefinition(FreshGame.Collection)]
public sealed class FreshGameCollection
{
}

/// <summary>The real game scene on a fresh in-memory save, in English, for checks of what the house ads show and cover.</summary>
public static class FreshGame
{
    public const string Collection = "game scene";

    public static Engine.Scenes.Scene Create(Engine.Services.IAdsService? ads = null)
    {
        Engine.Worlds.World.Unclaimed();
        Engine.Services.Ads.Service = ads ?? new Engine.Services.ScriptedAds();
        Engine.Services.Device.Service = new Garrison.Desktop.Services.SystemDevice("en", noBrowser: true);
        var scene = Garrison.Game.GameEntry.CreateScene(new InMemoryPreferenceStore());
        Garrison.Game.Data.UI_Config.SetLang((int)Garrison.Game.Data.UI_Config.Lang.English);
        return scene;
    }
}

using Garrison.Engine.Storage;

namespace Garrison.Desktop.Tests.Ads;

/// <summary>The game keeps its state in statics: tests that build its scene run one at a time, apart from the rest.</summary>
[CollectionDefinition(FreshGame.Collection, DisableParallelization = true)]
public sealed class FreshGameCollection
{
}

/// <summary>The real game scene on a fresh in-memory save, in English, for checks of what the house ads show and cover.</summary>
public static class FreshGame
{
    public const string Collection = "game scene";

    public static Engine.Scenes.Scene Create(Engine.Services.IAdsService? ads = null)
    {
        Engine.Content.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        Engine.Services.Ads.Service = ads ?? new Engine.Services.ScriptedAds();
        Engine.Services.Device.Service = new Garrison.Desktop.Services.SystemDevice("en", noBrowser: true);
        var scene = Garrison.Game.GameEntry.CreateScene(new InMemoryPreferenceStore());
        Garrison.Game.Data.UI_Config.SetLang((int)Garrison.Game.Data.UI_Config.Lang.English);
        return scene;
    }
}

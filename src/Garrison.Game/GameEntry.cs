using Garrison.Engine.Storage;

namespace Garrison.Game;

/// <summary>Builds the game scene on a preference store; the executable and the game tests both start here.</summary>
public static class GameEntry
{
    public static Engine.Scene.Scene CreateScene(IPreferenceStore store)
    {
        Preferences.Store = store;
        var scene = new Engine.Scene.Scene();
        return scene;
    }
}

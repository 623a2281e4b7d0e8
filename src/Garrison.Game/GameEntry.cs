using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Game.Content;
using Garrison.Game.Data;

namespace Garrison.Game;

/// <summary>Builds the game scene on a preference store; the executable and the game tests both start here.</summary>
public static class GameEntry
{
    /// <summary>
    /// Builds the game scene on the thread's current world (set up by the host: services, seed), or on a fresh
    /// world when a scene owns that one already. A configuration table that is missing, malformed or names
    /// something that does not exist stops start-up with a ContentException naming the file and the fault.
    /// </summary>
    public static Engine.Scenes.Scene CreateScene(IPreferenceStore store, GameSettings? settings = null)
    {
        var world = Engine.Worlds.World.Unclaimed();
        world.Set(settings ?? GameSettings.Shipped);
        Preferences.Store = store;
        SavedDataCheck.BeforeTables();
        PhysicsLayerTable.Install();
        GamePrefabs.RegisterAll();
        BuildingPrefabs.RegisterAll();
        Content.UI.UiPrefabs.RegisterAll();
        GameSounds.RegisterAll();
        var scene = new Engine.Scenes.Scene(world);
        var policy = scene.ExceptionPolicy;
        // Start-up faults must reach the caller rather than be logged and played past.
        scene.ExceptionPolicy = ExceptionPolicy.Rethrow;
        try
        {
            using (scene.Construct())
            {
                GameScene.Build(scene);
                scene.CreateObject("Sound").AddComponent<Sound.SoundDirector>();
            }
            ConfigCheck.ThrowIfInconsistent();
            // Before the first frame, where the game manager reads the level and the commander level.
            SavedDataCheck.AfterTables();
            SavedDataCheck.Scene(scene);
        }
        finally
        {
            scene.ExceptionPolicy = policy;
        }
        return scene;
    }
}

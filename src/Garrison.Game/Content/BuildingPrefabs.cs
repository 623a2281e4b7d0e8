/*
 * Assembles the base's buyable buildings under the game node from primitive shapes, solid blocks,
 * trigger zones and world-space canvases, then hands the parts to the Kv_ component on each
 * building. BuildAll makes the barracks lines, then the upgrade station and the commander station.
 * RegisterAll has to run earlier, because the upgrade station asks Resources for the token
 * template by key. The formation nodes must also be children of the game node by then, since each
 * barracks looks its own up. Level data lives in parallel arrays, where one index means the same
 * level in prices, pads and looks.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>
/// The bought buildings of the base: three barracks lines, the soldier upgrade station and the commander
/// level station, with their prices. The commander starts at the back of the base: the first barracks is
/// straight ahead, the pile to his left, the upgrade station to his right, the formations and the
/// start-attack zone beyond the barracks.
/// </summary>
public static class BuildingPrefabs
{
    /// <summary>
    /// Key shared by RegisterAll, which stores the token's builder, and BuildUpgradeStation, which
    /// fetches the template.
    /// </summary>
    public const string UpgradeToken = "Prefabs/Effect/UpgradeToken";

    /// <summary>One barracks line: where it stands, what it trains and what each level costs.</summary>
    public sealed record Barracks(
        int ItemID, int FormationID, float X, bool StartShow, int[] Levels, int[] CommanderLevels, int[] Golds, int[] SoldierIDs, string Roof);

    /// <summary>
    /// Shared by the barracks lines. FormationPlace has its own fixed z of 5.5, so moving the
    /// barracks does not move the formations: they now stand 6 units ahead.
    /// </summary>
    public static readonly float BarracksZ = -0.5f;

    // Everything bought here is bought again in each level (a won level resets the base), so each level's
    // prices stay within that level's gold: the pile's 10 plus the drops of its earlier camps. Gems go to the
    // commander level, which is kept.
    public static readonly Barracks[] BarracksLines =
    [
        new(1, 0, 0f, true, [1, 3, 6, 8], [1, 1, 3, 4], [10, 3, 6, 8], [101, 102, 103, 104], "#3a6ea5"),
        new(2, 1, -6f, false, [4, 5, 7, 9], [3, 3, 4, 4], [6, 5, 6, 8], [201, 202, 203, 204], "#3a8046"),
        new(3, 2, 6f, false, [6, 7, 9, 10], [3, 4, 4, 5], [6, 6, 8, 10], [301, 302, 303, 304], "#1a8880"),
    ];

    /// <summary>
    /// Mirrors the gold pile across x = 0 (4.5 against -4.5) at the same z.
    /// </summary>
    public static readonly Vector3 UpgradeStationPlace = new(4.5f, 0, -5f);
    /// <summary>
    /// Read together with the two arrays below, index by index: entry 1 means level 6, commander
    /// level 3 and 6 gold. This array's length sets how many looks and pads the station gets, so
    /// the three must stay equally long.
    /// </summary>
    public static readonly int[] StationLevels = [3, 6, 9];
    public static readonly int[] StationCommanderLevels = [2, 3, 4];
    public static readonly int[] StationGolds = [4, 6, 8];

    // Just behind the commander's start, in the middle: on screen from the start and the pile at 9:16 and 16:9, and
    // clear of the weapon buttons in the bottom corners while he walks between the pile, the pads and the stations.
    public static readonly Vector3 CommanderStationPlace = new(0f, 0, -8.5f);

    /// <summary>Where formation <paramref name="formationID"/> stands: in front of its barracks, front row toward the camps.</summary>
    public static Vector3 FormationPlace(int formationID) => new(BarracksLines.First(b => b.FormationID == formationID).X, 0, 5.5f);

    /// <summary>
    /// Stores a callback that adds the disc to the root it is given, so no scene is needed here.
    /// Must come before BuildUpgradeStation.
    /// </summary>
    public static void RegisterAll()
    {
        Resources.Register(UpgradeToken, root =>
            Figures.Part(root, "Token", Shape.Cylinder, Color.FromHex("#7fd4ff"), new Vector3(0, 0.1f, 0), new Vector3(0.45f, 0.18f, 0.45f)));
    }

    /// <summary>
    /// Needs the formation nodes under the game node first; without them the first barracks throws
    /// and neither station is built.
    /// </summary>
    public static void BuildAll(Engine.Scenes.Scene scene, Node game)
    {
        foreach (var line in BarracksLines) BuildBarracks(scene, game, line);
        BuildUpgradeStation(scene, game);
        BuildCommanderStation(scene, game);
    }

    /// <summary>
    /// Searches direct children only. A child without a Kv_SoldierPos_Manager is passed over by the
    /// pattern, and First throws when no manager carries the id, so a missing formation stops the
    /// build instead of leaving a null link.
    /// </summary>
    private static Node FormationNode(Node game, int formationID) =>
        game.Children.First(c => c.SceneObject.GetComponent<Kv_SoldierPos_Manager>() is { } m && m.itemID == formationID);

    /// <summary>
    /// Builds one line from its record: a look and a pad per level, the soldiers' exit point, a
    /// timer bar and the level sign, all children of one object so that they move with it. The
    /// record's CommanderLevels, Golds and SoldierIDs need an entry for each entry of Levels,
    /// because only the length of Levels is used for counting here.
    /// </summary>
    public static SceneObject BuildBarracks(Engine.Scenes.Scene scene, Node game, Barracks line)
    {
        var obj = scene.CreateObject("CreateSoldier_" + line.ItemID, game);
        obj.Node.LocalPosition = new Vector3(line.X, 0, BarracksZ);
        var roof = Color.FromHex(line.Roof);

        // The looks of all levels are built up front on the same spot, and none is hidden here;
        // the array goes to Kv_CreateSoldier in level order.
        var looks = new SceneObject[line.Levels.Length];
        for (var level = 0; level < looks.Length; level++) looks[level] = BarracksLook(scene, obj.Node, level, roof);

        var pads = new SceneObject[line.Levels.Length];
        // The foundation is bought where the building will stand; raises are paid beside it.
        for (var level = 0; level < pads.Length; level++)
        {
            // The widest walls, at level 3, reach x = 1.375, so a pad centred at 2.7 keeps its
            // middle well outside the solid block. Pads above level 0 share this one place.
            var place = level == 0 ? Vector3.Zero : new Vector3(2.7f, 0, 0);
            pads[level] = BaseBuildings.Pad(scene, obj.Node, "UnlockPad_" + level, place, Color.FromHex("#f5c542")).SceneObject;
        }

        // The exit point must stay outside the walls at each level. The deepest front face is 2.75
        // * 0.45 = 1.2375 at level 3, so 1.6 clears it; a wider building would need this moved
        // too.
        var door = scene.CreateObject("StartPos", obj.Node);
        door.Node.LocalPosition = new Vector3(0, 0, 1.6f);

        var timer = scene.CreateObject("CreateTimeUI", obj.Node);
        // Uses the health bar widget as the timer's bar. At 3.6 it hangs above the highest roof
        // tip, 0.1 + 2.05 + 0.9 = 3.05 at level 3.
        var bar = UnitParts.HealthBar(timer, new Vector3(0, 3.6f, 0), Color.FromHex("#f5c542"));
        bar.isLookAt = false;

        // Shares its spot with the level 0 pad, and LevelSign returns it inactive.
        var (sign, signText) = LevelSign(scene, obj.Node, new Vector3(0, 0, 0));

        obj.AddComponent<Kv_CreateSoldier>(c =>
        {
            c.itemID = line.ItemID;
            c.itemName = "CreateSoldier_" + line.ItemID;
            c.isStartShow = line.StartShow;
            // Throws here if the formation of this line has not been created yet.
            c.m_SoldierPosManager_Tra = FormationNode(game, line.FormationID);
            c.m_CreateTimeUI_Obj = timer;
            c.m_StartPos_Tra = door.Node;
            c.m_UnlockPlayerLevel_UI_Obj = sign;
            c.m_PlayerLevel_Text = signText;
            c.m_UnlockCollider_Objs = pads;
            c.m_Create_Objs = looks;
            c.unlockLevels = line.Levels;
            c.unlockPlayerLevels = line.CommanderLevels;
            c.unlockGolds = line.Golds;
            c.createSoldierIDs = line.SoldierIDs;
        });
        return obj;
    }

    /// <summary>Foundation and tent at level 0, a hut at 1, a hall at 2, a hall with tower and flag at 3.</summary>
    private static SceneObject BarracksLook(Engine.Scenes.Scene scene, Node parent, int level, Color roof)
    {
        var look = scene.CreateObject("Look_" + level, parent);
        var wall = Color.FromHex(level == 0 ? "#c9a46a" : level == 1 ? "#d8c49a" : "#e8e0cc");
        // Width runs 2.0, 2.25, 2.5, 2.75 and height 1.0, 1.35, 1.7, 2.05 over levels 0 to 3. The
        // parts below are placed from these two, so the building grows as a whole.
        var width = 2.0f + 0.25f * level;
        var height = 1.0f + 0.35f * level;
        Figures.Part(look, "Floor", Shape.Box, Color.FromHex("#9a8a70"), new Vector3(0, 0.05f, 0), new Vector3(width + 0.4f, 0.1f, width + 0.4f), shadow: false);
        // Positions are centres: 0.1 is the floor's thickness and half the height puts the foot of
        // the walls on top of it. The roof below adds half of its own 0.9 in the same way.
        Figures.Part(look, "Walls", Shape.Box, wall, new Vector3(0, 0.1f + height / 2, 0), new Vector3(width, height, width * 0.9f));
        Figures.Part(look, "Roof", Shape.Cone, roof, new Vector3(0, 0.1f + height + 0.45f, 0), new Vector3(width * 1.2f, 0.9f, width * 1.05f));
        // The walls are 0.9 of the width deep, so their front face lies at 0.45 of it. The extra
        // 0.01 leaves the door standing 0.035 proud instead of sunk in the wall; the windows use
        // the same offset.
        Figures.Part(look, "Door", Shape.Box, Color.FromHex("#5a3a1e"), new Vector3(0, 0.5f, width * 0.45f + 0.01f), new Vector3(0.6f, 0.8f, 0.05f), shadow: false);
        // Solid to the walls only: the door step (where soldiers come out) and the raise pad beside stay free.
        Solids.Block(look, "Block", Vector3.Zero, new Vector3(width, height + 0.1f, width * 0.9f));
        // The tests add up: level 3 passes both this one and the next, so it keeps the windows and
        // gains the tower.
        if (level >= 2)
        {
            Figures.Part(look, "WindowL", Shape.Box, Color.FromHex("#8fd0ff"), new Vector3(-width * 0.3f, height * 0.7f, width * 0.45f + 0.01f), new Vector3(0.35f, 0.3f, 0.05f), shadow: false);
            Figures.Part(look, "WindowR", Shape.Box, Color.FromHex("#8fd0ff"), new Vector3(width * 0.3f, height * 0.7f, width * 0.45f + 0.01f), new Vector3(0.35f, 0.3f, 0.05f), shadow: false);
        }
        if (level >= 3)
        {
            // The tower tops out at height + 1.3, exactly where the pole begins. The flag's inner
            // edge is 0.025 from the pole's axis, inside its 0.03 radius, so cloth and pole touch.
            Figures.Part(look, "Tower", Shape.Box, wall, new Vector3(width * 0.45f, height + 0.6f, -width * 0.3f), new Vector3(0.6f, 1.4f, 0.6f));
            Figures.Part(look, "Pole", Shape.Cylinder, Color.FromHex("#dddddd"), new Vector3(width * 0.45f, height + 1.9f, -width * 0.3f), new Vector3(0.06f, 1.2f, 0.06f));
            Figures.Part(look, "Flag", Shape.Box, roof, new Vector3(width * 0.45f + 0.3f, height + 2.3f, -width * 0.3f), new Vector3(0.55f, 0.35f, 0.04f));
        }
        return look;
    }

    /// <summary>A sign with a lock and the commander level needed, standing where the building will be.</summary>
    private static (SceneObject Sign, Text Text) LevelSign(Engine.Scenes.Scene scene, Node parent, Vector3 place)
    {
        // Returns the sign and its number separately, so the owner can switch the whole sign on
        // and still write the level.
        var sign = scene.CreateObject("UnlockPlayerLevelUI", parent);
        sign.Node.LocalPosition = place;
        Figures.Part(sign, "Post", Shape.Cylinder, Color.FromHex("#8b5a2b"), new Vector3(0, 0.6f, 0), new Vector3(0.12f, 1.2f, 0.12f));
        Figures.Part(sign, "Board", Shape.Box, Color.FromHex("#6b6b6b"), new Vector3(0, 1.3f, 0), new Vector3(1.4f, 0.7f, 0.1f));
        var display = scene.CreateObject("Display", sign.Node);
        display.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.WorldSpace;
            c.WorldSize = new Vector2(260, 90);
            c.WorldOffset = new Vector3(0, 2.1f, 0);
        });
        // A plate behind "Lv n" that takes a tap: the barracks answers with what unlocks it.
        var plate = scene.CreateObject("Plate", display.Node);
        plate.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        plate.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(20, 25, 40, 150); });
        plate.AddComponent<Button>();
        var label = scene.CreateObject("Level", display.Node);
        label.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        // Holds the number alone. The "Lv" is a text of its own, so a prefix written here would
        // show twice.
        var text = label.AddComponent<Text>(t => { t.Value = "2"; t.FontSize = 48; t.OutlineWidth = 4; });
        var prefix = scene.CreateObject("Lv", display.Node);
        prefix.AddComponent<RectTransform>().Set(new Vector2(0f, 0.5f), new Vector2(90, 60), new Vector2(10, 0), new Vector2(0f, 0.5f));
        prefix.AddComponent<Text>(t => { t.Value = "Lv"; t.FontSize = 36; t.OutlineWidth = 3; });
        // Hidden from the start; the component that receives the sign has to activate it.
        sign.SetActive(false);
        return (sign, text);
    }

    /// <summary>
    /// Follows the barracks pattern of one look and one pad per level, and adds an area for paying
    /// gold and points for the upgrade itself. RegisterAll must have run, as the token template is
    /// fetched at the end.
    /// </summary>
    public static SceneObject BuildUpgradeStation(Engine.Scenes.Scene scene, Node game)
    {
        var obj = scene.CreateObject("UpgradeSoldier", game);
        obj.Node.LocalPosition = UpgradeStationPlace;

        var looks = new SceneObject[StationLevels.Length];
        for (var level = 0; level < looks.Length; level++)
        {
            var look = scene.CreateObject("Look_" + level, obj.Node);
            // Scales the frame by 1, 1.15 and 1.3. The clear gap between the posts is 2 * (1.1 *
            // size - 0.15), so it widens from 1.9 to 2.56, while the floor stays 2.4 across.
            var size = 1f + 0.15f * level;
            var frame = Color.FromHex(level == 0 ? "#8a8a8a" : level == 1 ? "#6a7fa0" : "#c0a040");
            Figures.Part(look, "Floor", Shape.Box, Color.FromHex("#4a5a80"), new Vector3(0, 0.03f, 0), new Vector3(2.4f, 0.06f, 2.4f), shadow: false);
            Figures.Part(look, "PostL", Shape.Box, frame, new Vector3(-1.1f * size, 1.2f * size, 0), new Vector3(0.3f, 2.4f * size, 0.5f));
            Figures.Part(look, "PostR", Shape.Box, frame, new Vector3(1.1f * size, 1.2f * size, 0), new Vector3(0.3f, 2.4f * size, 0.5f));
            Figures.Part(look, "Lintel", Shape.Box, frame, new Vector3(0, 2.5f * size, 0), new Vector3(2.5f * size, 0.3f, 0.6f));
            // The posts are solid; soldiers walk through the gate between them.
            Solids.Block(look, "BlockL", new Vector3(-1.1f * size, 0, 0), new Vector3(0.3f, 2.4f * size, 0.5f));
            // Repeats the drawn post's x and size, so both must change together. The y is 0 here,
            // although the drawn post is centred at half its height.
            Solids.Block(look, "BlockR", new Vector3(1.1f * size, 0, 0), new Vector3(0.3f, 2.4f * size, 0.5f));
            Figures.Part(look, "Star", Shape.Sphere, Color.FromHex("#7fd4ff"), new Vector3(0, 2.9f * size, 0), new Vector3(0.45f + 0.1f * level));
            // Lies across the gateway as a trigger, so it reports bodies without stopping them. It
            // belongs to the look, so each level brings its own.
            look.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(2f, 2f, 1.2f);
                c.Center = new Vector3(0, 1f, 0);
            });
            look.AddComponent<Kv_CollisionEvent>();
            looks[level] = look;
        }

        var pads = new SceneObject[StationLevels.Length];
        for (var level = 0; level < pads.Length; level++)
        {
            // Raises are paid 2.8 in front of the gate, on the camps' side, opposite the add-gold
            // area.
            var place = level == 0 ? Vector3.Zero : new Vector3(0, 0, 2.8f);
            pads[level] = BaseBuildings.Pad(scene, obj.Node, "UnlockPad_" + level, place, Color.FromHex("#f5c542")).SceneObject;
        }

        // The add-gold area sits behind the gate, toward the commander's start.
        var addGold = scene.CreateObject("AddGoldCollider", obj.Node);
        addGold.Node.LocalPosition = new Vector3(0, 0, -3.2f);
        GroundSquare.Draw(addGold, Color.FromHex("#2f8f6f"), 2.4f, 2.1f);
        // The same 2.4 as the drawn square, so the marked ground is the ground that reacts.
        GroundSquare.Trigger(addGold, 2.4f);
        addGold.AddComponent<Kv_CollisionEvent>();
        var goldDisplay = scene.CreateObject("Display", addGold.Node);
        goldDisplay.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.WorldSpace;
            c.WorldSize = new Vector2(260, 70);
            c.WorldOffset = new Vector3(0, 0.6f, 0);
        });
        var goldIcon = scene.CreateObject("GoldIcon", goldDisplay.Node);
        goldIcon.AddComponent<RectTransform>().Set(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(30, 0), new Vector2(0f, 0.5f));
        var goldImage = goldIcon.AddComponent<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; });
        GoldLooks.Icons.Show(goldImage, 1);
        var goldLabel = scene.CreateObject("CurGold", goldDisplay.Node);
        goldLabel.AddComponent<RectTransform>().Stretch(80, 0, 0, 0);
        var goldText = goldLabel.AddComponent<Text>(t => { t.Value = "0/20"; t.FontSize = 44; t.OutlineWidth = 4; t.Alignment = TextAlignment.MiddleLeft; });

        var upgradePos = scene.CreateObject("UpgradePos", obj.Node);
        var createPos = scene.CreateObject("CreatePos", obj.Node);
        createPos.Node.LocalPosition = new Vector3(0, 0, 1.4f);
        var tokens = scene.CreateObject("UpgradeNum", obj.Node);
        // Beside the gate: the right post's outer face reaches x = 1.58 at the largest size, so
        // 1.9 keeps this point clear of it.
        tokens.Node.LocalPosition = new Vector3(1.9f, 0, -0.6f);

        var (sign, signText) = LevelSign(scene, obj.Node, Vector3.Zero);

        obj.AddComponent<Kv_UpgradeSoldier>(s =>
        {
            s.m_AddGoldCollider_Obj = addGold;
            s.m_CurGold_Text = goldText;
            s.m_Gold_Img = goldImage;
            s.goldIcons = GoldLooks.Icons;
            s.m_UpgradePos_Tra = upgradePos.Node;
            s.m_CreatePos_Tra = createPos.Node;
            s.m_UpgradeNum_Tra = tokens.Node;
            // Slightly more than the token's 0.45 by 0.18 by 0.45, so tokens set out at this step
            // are 0.05 apart sideways and 0.02 apart in height. Resize both together.
            s.numPosInterval = new Vector3(0.5f, 0.2f, 0.5f);
            s.m_UpgradeNum_Prefab = Resources.GetTemplate(UpgradeToken);
            s.m_UnlockPlayerLevel_UI_Obj = sign;
            s.m_PlayerLevel_Text = signText;
            // Index-matched with the looks and the three Station arrays below.
            s.m_UnlockCollider_Objs = pads;
            s.m_Upgrade_Objs = looks;
            s.unlockLevels = StationLevels;
            s.unlockPlayerLevels = StationCommanderLevels;
            s.unlockGolds = StationGolds;
        });
        return obj;
    }

    /// <summary>
    /// Unlike the other two buildings it has a single look and no pads or price arrays, so nothing
    /// about its levels is set here.
    /// </summary>
    public static SceneObject BuildCommanderStation(Engine.Scenes.Scene scene, Node game)
    {
        var obj = scene.CreateObject("UpgradePlayerLevel", game);
        obj.Node.LocalPosition = CommanderStationPlace;
        var look = scene.CreateObject("Look", obj.Node);
        GroundSquare.Draw(look, Color.FromHex("#7a4fc0"), 2.8f, 2.5f);
        Figures.Part(look, "Plinth", Shape.Box, Color.FromHex("#5a3a90"), new Vector3(0, 0.4f, -1.7f), new Vector3(1.2f, 0.8f, 0.5f));
        Figures.Part(look, "Crown", Shape.Cone, Color.FromHex("#f5c542"), new Vector3(0, 1.2f, -1.7f), new Vector3(0.7f, 0.7f, 0.7f));
        // Covers the plinth only. Its front face is at z = -1.45, which leaves the middle of the
        // square free to stand on.
        Solids.Block(look, "Block", new Vector3(0, 0, -1.7f), new Vector3(1.2f, 0.8f, 0.5f));
        // Sits on the station object, not on the look that holds the drawing, the block and the
        // display, so switching the look off does not take the trigger with it.
        GroundSquare.Trigger(obj, 2.8f);

        var display = scene.CreateObject("Display", look.Node);
        display.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.WorldSpace;
            c.WorldSize = new Vector2(300, 190);
            c.WorldOffset = new Vector3(0, 0.6f, 0);
        });
        var badge = scene.CreateObject("PlayerLevel", display.Node);
        badge.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(120, 60), new Vector2(0, 0), new Vector2(0.5f, 1f));
        var badgeImage = badge.AddComponent<Image>(i => { i.Color = Color.FromHex("#7a4fc0"); i.RaycastTarget = false; });
        var levelLabel = scene.CreateObject("Text", badge.Node);
        levelLabel.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        var levelText = levelLabel.AddComponent<Text>(t => { t.Value = "1"; t.FontSize = 44; t.OutlineWidth = 4; });

        var progress = scene.CreateObject("Progress", display.Node);
        // Groups ring and counter so they can be hidden without the level badge. Its 120 and the
        // badge's 60 fit the canvas height of 190, and the ring's 70 plus the counter's 50 fill
        // the 120 exactly.
        progress.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(300, 120), new Vector2(0, 0), new Vector2(0.5f, 0f));
        var ring = scene.CreateObject("Ring", progress.Node);
        ring.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(70, 70), new Vector2(0, 0), new Vector2(0.5f, 1f));
        var fillImage = FillBars.Build(ring, Sprites.Circle, new Color(0, 0, 0, 140), Color.FromHex("#7fd4ff"), FillMethod.Radial, inset: 5);
        var icon = scene.CreateObject("Icon", ring.Node);
        icon.AddComponent<RectTransform>().Stretch(12, 12, 12, 12);
        var iconImage = icon.AddComponent<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; });
        // Shows icon 2, where the pads and the upgrade station show 1, because the commander level
        // is paid for in gems.
        GoldLooks.Icons.Show(iconImage, 2);
        var counter = scene.CreateObject("Counter", progress.Node);
        counter.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(300, 50), new Vector2(0, 0), new Vector2(0.5f, 0f));
        var counterText = counter.AddComponent<Text>(t => { t.Value = "0 / 10"; t.FontSize = 40; t.OutlineWidth = 4; });

        obj.AddComponent<Kv_UpgradePlayerLevel>(u =>
        {
            // Look and progress are passed separately although progress lies inside the look:
            // hiding progress leaves the square, plinth and badge in place.
            u.m_Look_Obj = look;
            u.m_Progress_Obj = progress;
            u.m_Progress_Img = fillImage;
            u.m_Progress_Text = counterText;
            u.m_Gold_Img = iconImage;
            u.goldIcons = GoldLooks.Icons;
            u.m_PlayerLevel_Img = badgeImage;
            u.m_PlayerLevel_Text = levelText;
        });
        return obj;
    }
}

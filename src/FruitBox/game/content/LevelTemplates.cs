/*
 * Builds a level's object tree in code and offers it to Resources under the level's path.
 * RegisterTemplates runs at subsystem registration and stores one factory per level; BuildLevel
 * then creates the objects from back to front and connects them. The components find each other
 * through the fields assigned here, so an object must exist before the line that hands it over.
 * BuildBox returns its picture and shake tween through out parameters because the theme and the
 * circle controller need them as well.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// The level templates "Levels/Level_{n}": each holds the whole board (the dressing, the box with its
/// walls and shake, the "Finish" area, the spawn point and guide line, and the tier and smoke lists).
/// The levels differ only in their number for now.
/// </summary>
public static class LevelTemplates
{
    /// <summary>The levels that have a template (the configuration's maxLevel goes up to this).</summary>
    public const int LevelCount = 10;

    /// <summary>How far the physics walls reach outward beyond the drawn ones, so nothing tunnels through.</summary>
    public const float PhysicsWallExtra = 1.5f;

    /// <summary>
    /// Duration of the shake tween, during which its value runs evenly from 0 to 1.
    /// </summary>
    public const float ShakeSeconds = 0.9f;
    public const float ShakeAmplitude = 0.28f;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterTemplates()
    {
        var registry = new TemplateRegistry();
        for (int level = 1; level <= LevelCount; level++)
        {
            // A for loop has a single variable that all its lambdas would share. Without this copy
            // each factory would see the value left after the loop, 11, and build Level_11.
            int n = level;
            registry.Register(LoadLevelOption.Create(n).path, () => BuildLevel(n));
        }
        Resources.AddProvider(registry);
    }

    /// <summary>
    /// Needs the circle and smoke templates to be loadable already, since the controller's lists
    /// are filled during the build.
    /// </summary>
    public static GameObject BuildLevel(int level)
    {
        var root = new GameObject(string.Format(CultureInfo.InvariantCulture, "Level_{0}", level));
        root.AddComponent<LevelController>();
        var theme = root.AddComponent<ChangeTheme>();

        theme.bgSpriteRenderer = Picture(root.transform, "Background", ContentArt.Background, new Vector3(0f, 0f, 0f), -100);
        // Wanted size divided by the sprite's own world size, per axis, so the picture fills the
        // view whatever its pixel size; the proportions may change.
        theme.bgSpriteRenderer.transform.localScale = new Vector3(BoardLayout.ViewWidth / ContentArt.Background.worldSize.X, BoardLayout.ViewHeight / ContentArt.Background.worldSize.Y, 1f);
        float floorUnderside = BoardLayout.BoxFloorY - BoardLayout.WallThickness;
        theme.pedestal2SpriteRenderer = Picture(root.transform, "Pedestal2", ContentArt.Pedestal2, new Vector3(0f, floorUnderside - BoardLayout.PedestalSize.Y + 0.6f, 0f), -90);
        theme.pedestal2SpriteRenderer.transform.localScale = new Vector3(BoardLayout.Pedestal2Size.X / ContentArt.Pedestal2.worldSize.X, BoardLayout.Pedestal2Size.Y / ContentArt.Pedestal2.worldSize.Y, 1f);

        // Everything that belongs to play hangs under this object and follows its transform,
        // including whatever ObjScaler does to it. The background and Pedestal2 are children of
        // the root and stay out of that.
        var board = new GameObject("Board");
        board.transform.SetParent(root.transform, false);
        board.AddComponent<ObjScaler>();

        theme.pedestalSpriteRenderer = Picture(board.transform, "Pedestal", ContentArt.Pedestal, new Vector3(0f, floorUnderside, 0f), -60);

        var box = BuildBox(board.transform, out var srBox, out var shake);
        theme.boxSpriteRenderer = srBox;

        // The fruits' parent is a sibling of the box, not its child, so moving the box does not
        // carry them along by transform. BuildBox has already added BoxShake, which gets its
        // reference here because this object did not exist then.
        var circles = new GameObject("Circles");
        circles.transform.SetParent(board.transform, false);
        box.GetComponent<BoxShake>()!.circles = circles.transform;

        BuildFinish(board.transform);

        var controllerObject = new GameObject("Circle Controller");
        controllerObject.transform.SetParent(board.transform, false);
        var life = controllerObject.AddComponent<LifeController>();
        var controller = controllerObject.AddComponent<CircleController>();
        controllerObject.AddComponent<KeyboardPlay>();
        controller._lifeController = life;
        controller._boxContainCircle = circles.transform;
        controller._doTweenAnimation = shake;
        controller.srBox = srBox;
        controller.timeCanDrop = FruitTiers.TimeCanDrop;
        controller.rangeSpawm = FruitTiers.RangeSpawm;
        controller.bottomLayer = GameLayers.GuideLineMask;
        // The controller takes the inner half width, measured from the middle to a wall's inner
        // face, which matches the colliders made in BuildBox.
        controller.boxHalfWidth = BoardLayout.BoxInnerWidth * 0.5f;
        controller.boxFloorY = BoardLayout.BoxFloorY;
        controller.boxTopY = BoardLayout.CameraSize;
        // Both lists are indexed by tier, so they must be filled in ascending order with one entry
        // each. The ! is no check at run time: a failed load would put a null in the list.
        for (int tier = 0; tier < FruitTiers.Count; tier++)
        {
            controller.lstCircles.Add(Resources.Load<Circle>(CircleTemplates.CirclePath(tier))!);
            controller.lstSmoke.Add(Resources.Load<ParticleSystem>(CircleTemplates.SmokePath(tier))!);
        }

        var spawn = new GameObject("Spawn Point");
        spawn.transform.SetParent(controllerObject.transform, false);
        spawn.transform.localPosition = new Vector3(BoardLayout.SpawnPoint, 0f);
        // Pedestal3 hangs under the spawn point and so moves with it.
        var holder = new GameObject("Holder");
        holder.transform.SetParent(spawn.transform, false);
        theme.pedestal3SpriteRenderer = Picture(holder.transform, "Pedestal3", ContentArt.Pedestal3, new Vector3(0f, -0.05f, 0f), 14);
        controller.posCircleSpawm = spawn.transform;

        var lineObject = new GameObject("Guide Line");
        lineObject.transform.SetParent(controllerObject.transform, false);
        var line = lineObject.AddComponent<LineRenderer>();
        line.positionCount = 2;
        // The points are world coordinates and ignore the parents' transforms. Point 0 starts at
        // the spawn point and point 1 straight below it on the box floor.
        line.useWorldSpace = true;
        line.width = 0.07f;
        line.startColor = new Color(1f, 1f, 1f, 0.85f);
        line.endColor = new Color(1f, 1f, 1f, 0.25f);
        line.sortingOrder = -5;
        line.SetPosition(0, new Vector3(BoardLayout.SpawnPoint, 0f));
        line.SetPosition(1, new Vector3(BoardLayout.SpawnPoint.X, BoardLayout.BoxFloorY, 0f));
        controller._lineRenderer = line;
        // White vanishes on the day theme's cream box; a translucent wood brown reads there, white on the dusk one.
        theme.guideLine = line;
        // Index 0 holds the day colours and index 1 the dusk ones; the second entries repeat the
        // white given to the line above.
        theme.guideStartColors = new[] { new Color(0.52f, 0.31f, 0.13f, 0.75f), new Color(1f, 1f, 1f, 0.85f) };
        theme.guideEndColors = new[] { new Color(0.52f, 0.31f, 0.13f, 0.3f), new Color(1f, 1f, 1f, 0.25f) };
        // Comes after the box and the line because it is built from both.
        theme.contrast = HighContrastTemplate.Add(root, box.transform, line);

        // The tip marker's height puts the board at its layout position in the reference 960-pixel-high
        // window: ConvertPixelToWorldUnit(200) = 2a·200/960 − a + |t| is 0 there.
        var tip = new GameObject("Point Tip");
        tip.transform.SetParent(controllerObject.transform, false);
        // If CameraSize were 9.6, the 200 pixels would be 19.2 · 200 / 960 = 4 units, the marker
        // would sit at 9.6 - 4 = 5.6, and the formula would give 4 - 9.6 + 5.6 = 0.
        tip.transform.localPosition = new Vector3(0f, BoardLayout.CameraSize - 2f * BoardLayout.CameraSize * 200f / 960f, 0f);
        controller.pointTip = tip.transform;
        var bottom = new GameObject("Point Bottom Box");
        bottom.transform.SetParent(controllerObject.transform, false);
        bottom.transform.localPosition = new Vector3(0f, BoardLayout.BoxFloorY, 0f);
        controller.pointBottomBox = bottom.transform;
        _ = box;
        return root;
    }

    /// <summary>
    /// Makes the kinematic body with its three colliders, the picture and the shake. The colliders
    /// are children of the body, so they move together when it moves.
    /// </summary>
    private static GameObject BuildBox(Transform parent, out SpriteRenderer picture, out TweenAnimation shake)
    {
        var box = new GameObject("Box") { layer = GameLayers.Box };
        box.transform.SetParent(parent, false);
        var body = box.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        picture = Picture(box.transform, "Box Picture", ContentArt.Box, new Vector3(0f, BoardLayout.BoxFloorY, 0f), -40);

        float half = BoardLayout.BoxInnerWidth * 0.5f;
        // All the extra thickness goes outward. With half = 4 and thick = 2 the left wall is
        // centred on -5 and spans -6 to -4, so its inner face stays at -half.
        float thick = BoardLayout.WallThickness + PhysicsWallExtra;
        float wallHeight = BoardLayout.BoxInnerHeight + thick + 6f;
        // Puts the walls' lower end level with the floor's underside at BoxFloorY - thick; their
        // top is then 6 units above the box's inner height, which keeps fruits in above the drawn
        // rim.
        float wallCentreY = BoardLayout.BoxFloorY - thick + wallHeight * 0.5f;
        Wall(box.transform, "Wall Left", new Vector2(-half - thick * 0.5f, wallCentreY), new Vector2(thick, wallHeight));
        Wall(box.transform, "Wall Right", new Vector2(half + thick * 0.5f, wallCentreY), new Vector2(thick, wallHeight));
        // The top face lies exactly at BoxFloorY, and the added 2 · thick runs the floor under
        // both walls so that the corners are closed.
        Wall(box.transform, "Floor", new Vector2(0f, BoardLayout.BoxFloorY - thick * 0.5f), new Vector2(BoardLayout.BoxInnerWidth + 2f * thick, thick));

        // The shake moves the kinematic walls through the physics, so the fruits are pushed, not teleported.
        var motion = box.AddComponent<BoxShake>();
        motion.body = body;
        motion.amplitude = ShakeAmplitude;
        shake = box.AddComponent<TweenAnimation>();
        shake.animationType = TweenAnimationType.Value;
        shake.duration = ShakeSeconds;
        shake.easeType = Ease.Linear;
        // The tween waits until it is played, and without autoKill it survives its end and can be
        // played again for the next shake.
        shake.autoPlay = false;
        shake.autoKill = false;
        // Getter and setter capture this same variable, so the tween reads back the value it last
        // wrote; each write also passes the progress to BoxShake.
        float progress = 0f;
        shake.valueGetter = () => progress;
        shake.valueSetter = v =>
        {
            progress = v;
            motion.Apply(v);
        };
        shake.endValueFloat = 1f;
        return box;
    }

    /// <summary>
    /// Floor and side walls share the tag, layer and material, so a fruit meets the same friction
    /// and no bounce on each of them.
    /// </summary>
    private static void Wall(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var wall = new GameObject(name) { tag = Circle.respawnTag, layer = GameLayers.Box };
        wall.transform.SetParent(parent, false);
        wall.transform.localPosition = new Vector3(centre, 0f);
        var collider = wall.AddComponent<BoxCollider2D>();
        collider.size = size;
        collider.sharedMaterial = new PhysicsMaterial2D("Box") { friction = 0.45f, bounciness = 0f };
    }

    private static void BuildFinish(Transform parent)
    {
        var finish = new GameObject("Finish") { tag = Circle.finishTag, layer = GameLayers.Finish };
        finish.transform.SetParent(parent, false);
        float height = 4f;
        // A box collider is centred on its object, so raising it by half the height, 2 of 4, puts
        // the lower edge exactly on the finish line.
        finish.transform.localPosition = new Vector3(0f, BoardLayout.FinishLineY + height * 0.5f, 0f);
        var area = finish.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(BoardLayout.BoxInnerWidth, height);
        // The shape only describes the area: the fruits are tested against it by the area itself.
        area.enabled = false;
        finish.AddComponent<FinishArea>().area = area;

        var lineObject = new GameObject("Finish Line");
        lineObject.transform.SetParent(parent, false);
        var line = lineObject.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.width = 0.05f;
        line.color = new Color(1f, 0.45f, 0.4f, 0.55f);
        line.sortingOrder = -30;
        // The line runs from one inner wall face to the other, the same width as the area.
        float half = BoardLayout.BoxInnerWidth * 0.5f;
        line.SetPosition(0, new Vector3(-half, BoardLayout.FinishLineY, 0f));
        line.SetPosition(1, new Vector3(half, BoardLayout.FinishLineY, 0f));
    }

    /// <summary>
    /// Orders used in this class, from back to front: background -100, Pedestal2 -90, Pedestal -60,
    /// box -40, finish line -30, guide line -5, Pedestal3 14. A new picture has to fit into this
    /// sequence.
    /// </summary>
    private static SpriteRenderer Picture(Transform parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }
}

using Engine.Coroutines;
using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using VELTRANE;
using VELTRANE.UI;

/// <summary>
/// The board: deals the current and the next circle, aims the current one along the top of the box
/// while the pointer is held, drops it on release with a cool-down, draws the guide line down to
/// what lies below, runs the items on the board, the lose animation and the continue.
/// </summary>
public sealed partial class CircleController : Singleton<CircleController>
{
    public static readonly Vector3 parkedPosition = new(1000f, 1000f, 0f);
    public const float continueGraceSeconds = 2f;
    public const int continueKeepsFromTier = 4;

    public LifeController? _lifeController;
    public List<Circle> lstCircles = new();
    public List<ParticleSystem> lstSmoke = new();
    private List<Circle> lstCirclesCurrent = new();
    private List<Circle> lstCirclesInBox = new();
    public Circle? _circle1;
    public Transform? posCircleSpawm;
    public bool isDragging;
    public bool isUseItem;
    public float ratioCamera;
    public float timeCanDrop = 0.6f;
    public float timeDrop;
    public int rangeSpawm = 5;
    public int bottomLayer = Physics2D.AllLayers;
    public LineRenderer? _lineRenderer;
    public Transform? _boxContainCircle;
    public TweenAnimation? _doTweenAnimation;
    public SpriteRenderer? srBox;
    public Transform? pointTip;
    public Transform? pointBottomBox;

    /// <summary>Inside faces of the box: half the width between the walls, the floor's top, and the highest a resting circle can be.</summary>
    public float boxHalfWidth = 3.6f;
    public float boxFloorY = -6.4f;
    public float boxTopY = 9.6f;

    private readonly List<Circle> scratch = new();
    private WaitForSeconds? refillWait;
    private Action? refillHolder;
    private Action? shakeCompleted;

    public override bool IsDontDestroyOnLoad => false;

    public List<Circle> LstCircles => lstCircles;

    public List<Circle> LstCirclesInBox { get => lstCirclesInBox; set => lstCirclesInBox = value; }

    public List<Circle> LstCirclesCurrent { get => lstCirclesCurrent; set => lstCirclesCurrent = value; }

    public Transform? PosCircleSpawm { get => posCircleSpawm; set => posCircleSpawm = value; }

    public Transform? BoxContainCircle { get => _boxContainCircle; set => _boxContainCircle = value; }

    public bool IsUseItem { get => isUseItem; set => isUseItem = value; }

    public LifeController? LifeController { get => _lifeController; set => _lifeController = value; }

    public SpriteRenderer? SrBox => srBox;

    /// <summary>The game screen's marker of the next circle, or null when it is not shown.</summary>
    public Transform? nextCirle => UIManager.Instance?.GetFrameShowed<GamePanel>()?.PosNextCircle;

    /// <summary>The node that carries the current circle (the spawn point's first child).</summary>
    public Transform? Holder => posCircleSpawm != null && posCircleSpawm.childCount > 0 ? posCircleSpawm.GetChild(0) : posCircleSpawm;

    protected override void OnAwake()
    {
        if (lstCircles.Count == 0) throw new InvalidOperationException("[CircleController] The tier list is empty.");
        if (lstSmoke.Count == 0) throw new InvalidOperationException("[CircleController] The smoke list is empty.");
        var game = GameController.Instance;
        if (game != null && game.SaveGamePlay.Level == game.LoadLevelOption.level) game.LoadLevelFromSaveData();
        _lifeController ??= GetComponent<LifeController>();
        _lifeController?.OnStart();
        var holder = Holder;
        if (holder != null)
        {
            _circle1 = Deal(holder.position, holder);
            lstCirclesCurrent.Add(_circle1);
            lstCirclesCurrent.Add(Deal(parkedPosition, holder));
        }
        var camera = Camera.main;
        if (camera != null) ratioCamera = camera.orthographicSize * camera.aspect;
    }

    protected override void Start()
    {
        float y = ConvertPixelToWorldUnit(200f);
        transform.position = new Vector3(0f, y, 0f);
        Engine.Debug.Log(y);
    }

    /// <summary>World height of pixel row <paramref name="pixel"/> counted from the bottom of the screen, shifted by the tip marker's height.</summary>
    public float ConvertPixelToWorldUnit(float pixel)
    {
        var camera = Camera.main;
        float a = camera != null ? camera.orthographicSize : BoardLayoutFallbackSize;
        float h = Math.Max(1, Screen.height);
        float t = pointTip != null ? pointTip.localPosition.Y : 0f;
        return 2f * a * (pixel / h) - a + MathF.Abs(t);
    }

    public void Test()
    {
        float half = srBox?.sprite != null ? srBox.sprite.worldSize.Y * 0.5f : 0f;
        transform.position = new Vector3(0f, ConvertPixelToWorldUnit(200f) - half, 0f);
    }

    protected override void Update()
    {
        if (GameplayServices.IsEndGame || isUseItem) return;
        if (isDragging) Aim();
        if (timeDrop <= 0f) RayCastBottom();
        timeDrop -= Time.deltaTime;
    }

    public void InputDown() => isDragging = !(GameplayServices.IsEndGame || isUseItem);

    public void InputUp()
    {
        if (GameplayServices.IsEndGame || isUseItem)
        {
            isDragging = false;
            return;
        }
        if (GameController.HasInstance) GameController.Instance!.CheckShowCampingInter();
        if (timeDrop > 0f) return;
        if (lstCirclesCurrent.Count >= 2)
        {
            if (_lineRenderer != null) _lineRenderer.enabled = false;
            timeDrop = timeCanDrop;
            var circle = lstCirclesCurrent[0];
            circle.OnDrop();
            isDragging = false;
            lstCirclesCurrent.RemoveAt(0);
            lstCirclesInBox.Add(circle);
            if (_boxContainCircle != null) circle.transform.SetParent(_boxContainCircle, true);
            // Every drop waits for the refill: a pooled wait, not a new coroutine.
            RunAfter(RefillWait(), refillHolder ??= RefillHolder);
        }
        RayCastBottom();
    }

    public IEnumerator IeSpawmCircleAtPosSpawm()
    {
        yield return RefillWait();
        RefillHolder();
    }

    private WaitForSeconds RefillWait()
    {
        if (refillWait == null || refillWait.seconds != timeCanDrop) refillWait = new WaitForSeconds(timeCanDrop);
        return refillWait;
    }

    // The next circle moves onto the holder and a new one is dealt.
    private void RefillHolder()
    {
        if (lstCirclesCurrent.Count == 0) return;
        var holder = Holder;
        _circle1 = lstCirclesCurrent[0];
        if (holder != null)
        {
            _circle1.transform.SetParent(holder, false);
            _circle1.transform.localPosition = Vector3.Zero;
        }
        if (_lineRenderer != null) _lineRenderer.enabled = true;
        SpawmCircle2();
    }

    /// <summary>Deals a new next circle, parked out of sight under the holder, and shows it as the preview.</summary>
    public void SpawmCircle2()
    {
        var holder = Holder;
        if (holder == null) return;
        lstCirclesCurrent.Add(Deal(parkedPosition, holder));
        if (lstCirclesCurrent.Count > 1) UIManager.Instance?.GetFrameShowed<GamePanel>()?.UpdateNextCircle(lstCirclesCurrent[1].Sprite);
    }

    /// <summary>Creates a circle of tier <paramref name="id"/> in the box: it grows in, smoke plays there, and it never sounds on contact.</summary>
    public Circle SpawmCircle(int id, Vector3 position)
    {
        var circle = lstCircles[id].Spawn(position, Quaternion.Identity, _boxContainCircle);
        circle.SpineCircle?.DOAnimIdle(0, true);
        circle.SpineCircle?.SetOrder(11 - id);
        circle.IsCollider = true;
        circle.ScaleCircle();
        lstCirclesInBox.Add(circle);
        SpawmSmoke(id, position);
        return circle;
    }

    /// <summary>Puts back a saved circle: no grow-in, no smoke, the template's draw order and contact mark, no drop guard.</summary>
    public Circle RestoreCircle(int id, Vector3 position)
    {
        var circle = lstCircles[id].Spawn(position, Quaternion.Identity, _boxContainCircle);
        circle.SpineCircle?.DOAnimIdle(0, true);
        lstCirclesInBox.Add(circle);
        return circle;
    }

    public void SpawmSmoke(int id, Vector3 position)
    {
        if (id < 0 || id >= lstSmoke.Count) return;
        lstSmoke[id].Spawn(position, Quaternion.Identity, transform);
    }

    public void RayCastBottom()
    {
        var holder = Holder;
        if (holder == null || _lineRenderer == null) return;
        var from = holder.position;
        var hit = Physics2D.Raycast(new Vector2(from.X, from.Y), -Vector2.UnitY, float.PositiveInfinity, bottomLayer);
        if (!hit) return;
        _lineRenderer.SetPosition(0, new Vector3(from.X, from.Y, 0f));
        _lineRenderer.SetPosition(1, new Vector3(hit.point, 0f));
    }

    public void RemoveCircleInBox(Circle circle) => lstCirclesInBox.Remove(circle);

    public void RemoveAndDestroyCircleInBox(Circle circle)
    {
        lstCirclesInBox.Remove(circle);
        if (circle.IsAlive()) circle.gameObject.Recycle();
    }

    /// <summary>Every circle in the box plays its lose animation.</summary>
    public void GameOver()
    {
        for (int i = 0; i < lstCirclesInBox.Count; i++)
        {
            var circle = lstCirclesInBox[i];
            if (circle.IsAlive()) circle.SpineCircle?.DOAnimLose(0, true);
        }
    }

    public void StatusEndGame() => posCircleSpawm?.gameObject.SetActive(false);

    /// <summary>True when a saved position lies inside the box (between the walls, above the floor, below the top of the view).</summary>
    public bool IsInsideBox(Vector3 position) =>
        position.X >= -boxHalfWidth && position.X <= boxHalfWidth && position.Y >= boxFloorY && position.Y <= boxTopY;

    private const float BoardLayoutFallbackSize = 9.6f;

    private Circle Deal(Vector3 position, Transform parent)
    {
        int tier = Random.Range(0, Math.Clamp(rangeSpawm, 1, lstCircles.Count));
        var circle = lstCircles[tier].Spawn(position, Quaternion.Identity, parent);
        circle.OnStart();
        return circle;
    }

    private void Aim()
    {
        var holder = Holder;
        var camera = Camera.main;
        if (holder == null || camera == null) return;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var p = holder.position;
        float x = world.X;
        if (_circle1 != null)
        {
            float limit = AimLimit();
            x = Math.Clamp(x, -limit, limit);
        }
        holder.position = new Vector3(x, p.Y, 0f);
    }

    // The box picture's half width bounds the aim; the circle that hangs at the holder is also kept
    // inside the walls, so a fruit dropped at the edge never lands on the rim or outside the box.
    private float AimLimit()
    {
        float limit = srBox?.sprite != null ? srBox.sprite.worldSize.X * 0.5f : boxHalfWidth;
        var hanging = lstCirclesCurrent.Count > 0 ? lstCirclesCurrent[0] : _circle1;
        if (hanging.IsAlive()) limit = MathF.Min(limit, MathF.Max(0f, boxHalfWidth - hanging!.WorldRadius));
        return limit;
    }
}

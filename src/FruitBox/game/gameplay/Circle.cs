using Engine.Coroutines;
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using VELTRANE;
using VELTRANE.UI;

/// <summary>
/// One fruit on the board: waits at the spawn point, falls when released, merges with a touching
/// fruit of its tier (the lower of the two runs the merge), ends the game when it rests in the
/// "Finish" area, and is the target of the destroy and upgrade items. Fruits come from the object
/// pool and go back to it when they leave the board; a fruit given back is put in its template's
/// state, so the next deal or merge that takes it starts clean.
/// </summary>
public class Circle : Behaviour, IGameObjectPoolable
{
    public const string circleTag = "Circle";
    public const string finishTag = "Finish";
    public const string respawnTag = "Respawn";
    public const int waitingOrder = 15;
    public const float dropGuardSeconds = 1f;
    public const float mergeSeconds = 0.2f;
    public const float growSeconds = 0.4f;
    public const float growFrom = 0.3f;
    /// <summary>With reduced motion a new fruit starts nearly whole, so it swells rather than pops.</summary>
    public const float calmGrowFrom = 0.75f;

    public Rigidbody2D? rb2d;
    public CircleCollider2D? _collider2D;
    public int idCircle;
    public SkeletonAnimation? _skeletonAnimation;
    public SpineCircle? _spineCircle;
    public bool isDroping;
    public int bottomLayer;
    public SkeletonData? skeletonDataAsset;
    public Sprite? sprite;
    public bool isCollider;
    public Button? btnDestroy;

    // Set on both circles of a pair once their merge has started, so that a circle takes part in one
    // merge only: three touching circles of one tier give one new circle and one award.
    private bool isMerging;

    // Set by the board for the one step in which the fruit is slowed to land without sinking in.
    internal bool slowedForLanding;
    internal Vector2 landingVelocity;
    internal Vector2 slowedVelocity;
    private bool buttonSized;

    // The template's own values, put back when the fruit returns to the pool.
    private int templateTier;
    private bool templateIsCollider;
    private int templateOrder;
    private float templateGravityScale;
    private float templateMass;
    private float templateDrag;
    private float templateAngularDrag;
    private bool templateCaptured;

    // Cached so that a drop makes no new delegate and no new wait.
    private Action? startIdle;
    private WaitForSeconds? dropGuard;
    private Action? endDropGuard;

    // The merge this fruit runs (as the lower one), kept here so that its completions need no closure.
    private int mergeTier;
    private bool mergeTop;
    private Vector3 mergePosition;
    private Action? finishMerge;
    private Action? mergedAway;

    // The pick button's listeners, made once: each item use switches every fruit's button.
    private Action? pressDestroy;
    private Action? pressUpgrade;
    // The listener EnableButton gave the pick button, while it is the button's only one.
    private Action? buttonListener;

    public int IdCircle { get => idCircle; set => idCircle = value; }

    public SpineCircle? SpineCircle => _spineCircle;

    public SkeletonAnimation? SkeletonAnimation => _skeletonAnimation;

    public SkeletonData? DataAsset => skeletonDataAsset;

    public Sprite? Sprite => sprite;

    public bool IsCollider { get => isCollider; set => isCollider = value; }

    public CircleCollider2D? Collider => _collider2D;

    public bool IsMerging => isMerging;

    /// <summary>World radius of the collision shape.</summary>
    public float WorldRadius
    {
        get
        {
            if (_collider2D == null) return 0f;
            var s = transform.lossyScale;
            return _collider2D.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>World radius of the collision shape at full size: what <see cref="WorldRadius"/> becomes once a growing fruit has grown in.</summary>
    public float FullRadius
    {
        get
        {
            if (_collider2D == null) return 0f;
            var parent = transform.parent;
            if (parent == null) return _collider2D.radius;
            var s = parent.lossyScale;
            return _collider2D.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected override void Awake()
    {
        _skeletonAnimation ??= GetComponentInChildren<SkeletonAnimation>(true);
        _spineCircle ??= GetComponent<SpineCircle>();
        CaptureTemplate();
        // Everything a drop, a merge or an item hands out is made with the fruit, so the first drop
        // of a fruit fresh from the pool allocates no more than its hundredth.
        startIdle ??= StartIdle;
        dropGuard ??= new WaitForSeconds(dropGuardSeconds);
        endDropGuard ??= EndDropGuard;
        finishMerge ??= FinishMerge;
        mergedAway ??= LeaveAfterMerge;
        pressDestroy ??= OnPressDestroy;
        pressUpgrade ??= OnPressUpgrade;
        _spineCircle?.PrepareCompleteHandler(startIdle);
    }

    private void StartIdle() => _spineCircle?.DOAnimIdle(0, true);

    private void CaptureTemplate()
    {
        if (templateCaptured) return;
        templateCaptured = true;
        templateTier = idCircle;
        templateIsCollider = isCollider;
        templateOrder = _skeletonAnimation?.sortingOrder ?? 11 - idCircle;
        if (rb2d == null) return;
        templateGravityScale = rb2d.gravityScale;
        templateMass = rb2d.mass;
        templateDrag = rb2d.drag;
        templateAngularDrag = rb2d.angularDrag;
    }

    /// <summary>Taken from the pool: nothing to do, the fruit was reset when it was given back.</summary>
    public void OnSpawned()
    {
    }

    /// <summary>
    /// Given back to the pool: the running tweens on the fruit stop, and the tier, the flags, the body,
    /// the collision shape, the scale, the skeleton's animation and order and the pick button go back
    /// to the template's state.
    /// </summary>
    public void OnRecycled()
    {
        CaptureTemplate();
        transform.DOKill();
        idCircle = templateTier;
        isDroping = false;
        isMerging = false;
        slowedForLanding = false;
        isCollider = templateIsCollider;
        transform.localScale = Vector3.One;
        transform.localRotation = Quaternion.Identity;
        if (rb2d != null)
        {
            rb2d.isKinematic = false;
            rb2d.velocity = Vector2.Zero;
            rb2d.angularVelocity = 0f;
            rb2d.gravityScale = templateGravityScale;
            rb2d.mass = templateMass;
            rb2d.drag = templateDrag;
            rb2d.angularDrag = templateAngularDrag;
        }
        if (_collider2D != null) _collider2D.enabled = true;
        if (_skeletonAnimation != null)
        {
            _skeletonAnimation.alpha = 1f;
            _skeletonAnimation.sortingOrder = templateOrder;
            // Every way back onto the board starts its own animation; none of the old one may linger.
            _skeletonAnimation.state?.ClearTracks();
            _skeletonAnimation.skeleton?.SetToSetupPose();
        }
        if (btnDestroy != null)
        {
            btnDestroy.onClick.RemoveAllListeners();
            buttonListener = null;
            btnDestroy.gameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (buttonSized || btnDestroy == null) return;
        buttonSized = true;
        float side = 2f * (_collider2D?.radius ?? 0.5f);
        if (btnDestroy.transform is RectTransform rect) rect.sizeDelta = new Vector2(side, side);
        btnDestroy.gameObject.SetActive(false);
    }

    /// <summary>Becomes the waiting circle at the spawn point.</summary>
    public void OnStart()
    {
        isDroping = true;
        if (_collider2D != null) _collider2D.enabled = false;
        _spineCircle?.SetOrder(waitingOrder);
        _spineCircle?.DOAnimOnSpawm(0, true);
        if (rb2d != null) rb2d.isKinematic = true;
    }

    /// <summary>Released into the box.</summary>
    public void OnDrop()
    {
        if (_collider2D != null) _collider2D.enabled = true;
        // Every drop starts the guard: a pooled wait, not a new coroutine.
        RunAfter(dropGuard ??= new WaitForSeconds(dropGuardSeconds), endDropGuard ??= EndDropGuard);
        _spineCircle?.SetOrder(11 - idCircle);
        startIdle ??= StartIdle;
        _spineCircle?.DOAnimDrop(0, false, startIdle);
        if (rb2d != null) rb2d.isKinematic = false;
    }

    public IEnumerator IeCheckDropFinish()
    {
        yield return dropGuard ??= new WaitForSeconds(dropGuardSeconds);
        EndDropGuard();
    }

    private void EndDropGuard() => isDroping = false;

    public void ScaleCircle()
    {
        transform.localScale = new Vector3(AccessibilitySettings.ReducedMotion ? calmGrowFrom : growFrom);
        transform.DOScale(1f, AccessibilitySettings.MotionSeconds(growSeconds)).SetRecyclable();
    }

    public void TurnOnPhysics(bool value)
    {
        if (rb2d == null) return;
        rb2d.isKinematic = value;
        rb2d.velocity = Vector2.Zero;
    }

    // The engine reports the first step of a contact as an enter and the later ones as stays; the
    // rules hold for every step of the contact, the first included.
    protected override void OnCollisionEnter2D(Collision2D collision) => OnTouching(collision);

    protected override void OnCollisionStay2D(Collision2D collision) => OnTouching(collision);

    private void OnTouching(Collision2D collision)
    {
        var other = collision.gameObject;
        bool otherIsCircle = other.CompareTag(circleTag);
        if (!isCollider && (otherIsCircle || other.CompareTag(respawnTag)))
        {
            GameplayServices.Play(GameplayServices.Sounds?.circleColliderSound);
            isCollider = true;
        }
        if (!otherIsCircle || isMerging) return;
        var upper = other.GetComponent<Circle>();
        if (upper == null || upper.isMerging || upper.idCircle != idCircle) return;
        if (!CircleController.HasInstance) return;
        var board = CircleController.Instance!;
        if (idCircle > board.LstCircles.Count - 1) return;
        if (!(upper.transform.position.Y > transform.position.Y)) return;
        Merge(upper, board);
    }

    private void Merge(Circle upper, CircleController board)
    {
        isMerging = true;
        upper.isMerging = true;
        int tier = idCircle;
        bool top = tier == board.LstCircles.Count - 1;
        if (top)
        {
            ScreenshotHandler.TakeScreenshot_Static((transform.position + upper.transform.position) * 0.5f);
            UIManager.Instance?.Push<MergeWatermelonPanel>(null, false);
        }
        if (upper._collider2D != null) upper._collider2D.enabled = false;
        if (upper.rb2d != null)
        {
            upper.rb2d.isKinematic = false;
            upper.rb2d.velocity = Vector2.Zero;
        }
        GameplayServices.PlayRandom(GameplayServices.Sounds?.circleMergerSound);
        float seconds = AccessibilitySettings.MotionSeconds(mergeSeconds);
        upper.mergedAway ??= upper.LeaveAfterMerge;
        // No reference to the merge tweens is kept, so they go back to the tween pool when done.
        upper.transform.DOMove(transform.position, seconds).SetEase(Ease.Linear).SetRecyclable().OnComplete(upper.mergedAway);
        mergeTier = tier;
        mergeTop = top;
        mergePosition = transform.position;
        if (rb2d != null)
        {
            rb2d.isKinematic = true;
            // A kinematic body keeps its velocity; the shrinking circle stays where the merge happens.
            rb2d.velocity = Vector2.Zero;
            rb2d.angularVelocity = 0f;
        }
        finishMerge ??= FinishMerge;
        transform.DOScale(0f, seconds).SetEase(Ease.Linear).SetRecyclable().OnComplete(finishMerge);
    }

    // The upper fruit of a merge, once it has slid onto the lower one.
    private void LeaveAfterMerge()
    {
        if (CircleController.HasInstance) CircleController.Instance!.RemoveCircleInBox(this);
        if (this.IsAlive()) gameObject.Recycle();
    }

    private void FinishMerge()
    {
        int tier = mergeTier;
        var board = CircleController.HasInstance ? CircleController.Instance : null;
        if (!mergeTop) board?.SpawmCircle(tier + 1, mergePosition);
        if (GameController.HasInstance) GameController.Instance!.Points += tier + 1;
        UIManager.Instance?.GetFrameShowed<GamePanel>()?.UpdatePoints(tier + 1);
        board?.RemoveCircleInBox(this);
        gameObject.Recycle();
    }

    /// <summary>The board's "Finish" area found this circle lying in it on this physics step.</summary>
    public void OnInFinishArea(Collider2D area) => OnInArea(area);

    protected override void OnTriggerEnter2D(Collider2D other) => OnInArea(other);

    protected override void OnTriggerStay2D(Collider2D other) => OnInArea(other);

    private void OnInArea(Collider2D other)
    {
        if (!GameController.HasInstance) return;
        var game = GameController.Instance!;
        if (game.isEndGame || !other.CompareTag(finishTag) || isDroping) return;
        game.isEndGame = true;
        GameplayServices.Play(GameplayServices.Sounds?.soundLose);
        if (CircleController.HasInstance) CircleController.Instance!.GameOver();
        ScreenshotHandler.TakeScreenshot_Static(Vector3.Zero);
        var ui = UIManager.Instance;
        if (ui?.Peek() is InterPanel inter) inter.HideWithIgnoreInterstitialCapping();
        ui?.Push<LosePanel>(null, false);
    }

    /// <summary>The upgrade item on this circle: replaced by one of the next tier; a top-tier circle is left as it is.</summary>
    public void Upgrade()
    {
        if (!CircleController.HasInstance) return;
        var board = CircleController.Instance!;
        if (idCircle >= board.LstCircles.Count - 1) return;
        GameplayServices.PlayRandom(GameplayServices.Sounds?.lstSoundUpgradeFruit);
        GameplayServices.TakeItem(ItemID.ItemUpgrade);
        if (GameData.IsInitialized) GameData.Save();
        board.SpawmCircle(idCircle + 1, transform.position);
        board.RemoveAndDestroyCircleInBox(this);
    }

    public void EnableDestroyItem(bool value) => EnableButton(value, pressDestroy ??= OnPressDestroy);

    public void EnableUpgradeItem(bool value) => EnableButton(value, pressUpgrade ??= OnPressUpgrade);

    private void EnableButton(bool value, Action press)
    {
        if (btnDestroy == null) return;
        // The button's listener list is copied on each change; an item use switches every fruit's
        // button, so a button that already calls press alone is left as it is.
        var onClick = btnDestroy.onClick;
        if (!ReferenceEquals(buttonListener, press) || onClick.listenerCount != 1)
        {
            onClick.RemoveAllListeners();
            onClick.AddListener(press);
            buttonListener = press;
        }
        btnDestroy.gameObject.SetActive(value);
    }

    private void OnPressDestroy()
    {
        if (!CircleController.HasInstance) return;
        var board = CircleController.Instance!;
        GameplayServices.PlayRandom(GameplayServices.Sounds?.lstSoundBoom);
        board.SpawmSmoke(idCircle, transform.position);
        board.RemoveCircleInBox(this);
        board.EnableItemDestroy(false);
        GameplayServices.TakeItem(ItemID.ItemBoom);
        UIManager.Instance?.GetFrameShowed<GamePanel>()?.UsingItem();
        gameObject.Recycle();
    }

    private void OnPressUpgrade()
    {
        if (!CircleController.HasInstance) return;
        CircleController.Instance!.EnableItemUpgrade(false);
        UIManager.Instance?.GetFrameShowed<GamePanel>()?.UsingItem();
        Upgrade();
    }
}

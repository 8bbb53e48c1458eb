using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The charge shots: a pool of them under the game's backdrop, fired from the shaker.</summary>
public class ChargeShotManager : CommonBase
{
    public Template? Prefab { get; set; }

    /// <summary>The shots' parent.</summary>
    public Transform? BG { get; set; }

    public List<SaltChargeShotCR> Pool { get; } = [];

    /// <summary>Fires a shot from a local position of <see cref="BG"/>: a free one from the pool, else a new one.</summary>
    public SaltChargeShotCR? Shoot(Vector3 localStart, Cooking_SaltCR game)
    {
        SaltChargeShotCR? shot = null;
        foreach (var s in Pool)
        {
            if (s.Alive() && !s.GameObject.ActiveSelf)
            {
                shot = s;
                break;
            }
        }
        if (shot is null)
        {
            if (Prefab is null)
                return null;
            shot = Prefab.Instantiate<SaltChargeShotCR>(BG ?? Transform);
            shot.GameObject.SetActive(false);
            Pool.Add(shot);
        }
        shot.GameObject.SetActive(true);
        shot.Shoot(localStart, game);
        return shot;
    }

    /// <summary>Every shot put away.</summary>
    public void HideAll()
    {
        foreach (var s in Pool)
        {
            if (s.Alive())
                s.GameObject.SetActive(false);
        }
    }
}

/// <summary>
/// A charge shot: it flies <see cref="ShootRange"/> up from where it was fired in |range ÷ speed|
/// seconds. Each frame it tests the path it flew against the shields and the food, in the order it meets
/// them (a shield before the food at the same place), so nothing is skipped between frames: a standing
/// shield takes its damage and stops it unless it breaks, the food stops it. A shot that meets nothing
/// is a miss.
/// </summary>
public class SaltChargeShotCR : CommonBase
{
    public const string HitTrigger = "Hit";

    public Animator? Animator { get; set; }

    public float Speed { get; set; } = 6f;

    public Vector3 StartPos { get; set; }

    public Vector3 TargetPos { get; set; }

    public float ShootRange { get; set; } = 3f;

    public string TargetTag { get; set; } = Food_SaltCR.FoodTag;

    public string ShieldTag { get; set; } = ShieldCR.ShieldTag;

    public float ShootTime { get; set; }

    public float ShootTimer { get; set; }

    public bool WasHit { get; set; }

    public Cooking_SaltCR? Cooking_SaltCR { get; set; }

    /// <summary>Shields the current flight has broken (they let it through).</summary>
    private readonly List<Collider2D> _passed = [];

    /// <summary>Colliders met by this frame's stretch, nearest first.</summary>
    private readonly List<(float T, int Order, Collider2D Collider)> _met = [];

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    /// <summary>Fired from a local position; the flight's time is |range ÷ speed| (none without range or speed: a miss).</summary>
    public void Shoot(Vector3 start, Cooking_SaltCR game)
    {
        WasHit = false;
        _passed.Clear();
        Transform.LocalPosition = start;
        StartPos = start;
        TargetPos = start + new Vector3(0f, ShootRange, 0f);
        ShootTimer = 0f;
        ShootTime = Speed != 0f && ShootRange != 0f ? MathF.Abs(ShootRange / Speed) : 0f;
        Cooking_SaltCR = game;
    }

    protected override void Update()
    {
        if (WasHit)
            return;
        var from = Transform.Position;
        ShootTimer += Time.DeltaTime;
        var t = ShootTime > 0f ? Math.Clamp(ShootTimer / ShootTime, 0f, 1f) : 1f;
        Transform.LocalPosition = StartPos + (TargetPos - StartPos) * t;
        if (ShootTime > 0f && TestPath(from, Transform.Position))
            return;
        if (ShootTimer < ShootTime)
            return;
        if (Cooking_SaltCR.Alive())
            Cooking_SaltCR!.Miss();
        GameObject.SetActive(false);
    }

    /// <summary>What the stretch from <paramref name="from"/> to <paramref name="to"/> meets, in order; true when the shot stopped.</summary>
    private bool TestPath(Vector3 from, Vector3 to)
    {
        _met.Clear();
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        var colliders = Runtime.Current.GetSystem<Physics2DSystem>().Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var shield = c.GameObject.CompareTag(ShieldTag);
            if (!shield && !c.GameObject.CompareTag(TargetTag))
                continue;
            if (shield && _passed.Contains(c))
                continue;
            if (c.SegmentHit(a, b, out var at))
                _met.Add((at, shield ? 0 : 1, c));
        }
        if (_met.Count == 0)
            return false;
        _met.Sort(static (x, y) => x.T != y.T ? x.T.CompareTo(y.T) : x.Order.CompareTo(y.Order));
        for (var i = 0; i < _met.Count; i++)
        {
            var (at, order, collider) = _met[i];
            var point = Vector3.Lerp(from, to, at);
            if (order == 0)
            {
                if (collider.GameObject.GetComponent<ShieldCR>() is not { Alive: true } shield)
                    continue;
                if (!Cooking_SaltCR.Alive() || Cooking_SaltCR!.HitChargeShot(shield))
                {
                    Stop(point);
                    return true;
                }
                _passed.Add(collider);
                continue;
            }
            Stop(point);
            if (Cooking_SaltCR.Alive())
                Cooking_SaltCR!.HitChargeShot(point);
            return true;
        }
        return false;
    }

    private void Stop(Vector3 worldPoint)
    {
        WasHit = true;
        Transform.Position = worldPoint;
        Animator?.SetTrigger(HitTrigger);
    }

    /// <summary>Animation event at the end of the hit animation.</summary>
    public void OnInactive() => GameObject.SetActive(false);
}

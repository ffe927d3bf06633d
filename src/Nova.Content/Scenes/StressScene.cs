using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// A bullet-hell load for measuring and for looking: a row of the game's enemies fills the screen with
/// patterned fire (spirals, rings, aimed fans) and keeps a set number of enemy bullets alive, over the
/// scrolling three-layer background, with the player's ship weaving below. Bullets are real trigger
/// colliders on the battle's layers; they are recycled at the screen's edge, so the load stays steady.
/// Opened with --scene stress or --scene stress:COUNT.
/// </summary>
public static class StressScene
{
    public const string Name = "stress";
    public const int DefaultCount = 3000;

    /// <summary>Bullets kept alive in the next stress scene.</summary>
    public static int Count { get; set; } = DefaultCount;

    /// <summary>Reads "stress" or "stress:N"; false for other names or a count that is not a positive number.</summary>
    public static bool TryParse(string scene, out int count)
    {
        count = DefaultCount;
        if (string.Equals(scene, Name, StringComparison.OrdinalIgnoreCase)) return true;
        if (!scene.StartsWith(Name + ":", StringComparison.OrdinalIgnoreCase)) return false;
        return int.TryParse(scene.AsSpan(Name.Length + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count)
            && count > 0 && count <= StressWorld.MaxBullets;
    }

    public static void Build(Scene scene)
    {
        BattleLayers.Apply();
        var cam = new SceneObject("Main Camera");
        cam.AddBehaviour<Camera>(c => { c.OrthographicSize = 10f; c.Background = new Color(0.01f, 0.01f, 0.04f); });
        new SceneObject("Stress").AddBehaviour<StressWorld>(w => w.target = Count);
    }
}

/// <summary>Runs the stress load: background strips, gunners, the ship and the bullet crowd.</summary>
public sealed class StressWorld : Behaviour, IDrawable
{
    public const int MaxBullets = 50000;
    private const float HalfW = 5.625f, HalfH = 10f, Margin = 0.4f;

    public int target = StressScene.DefaultCount;

    private Transform[] _bullets = [];
    private float[] _x = [], _y = [], _vx = [], _vy = [];
    private int _alive;
    private readonly List<Transform> _tiles = new();
    private readonly List<float> _tileSpeed = new();
    private readonly List<(Transform t, int pattern, float phase)> _gunners = new();
    private Transform? _ship;
    private float _time, _emit;
    private int _hits;

    /// <summary>Enemy bullets alive now.</summary>
    public int LiveBullets => _alive;
    /// <summary>Bullets that have touched the ship (nothing is taken from it: this is a load, not a fight).</summary>
    public int Hits => _hits;

    protected override void Awake()
    {
        int n = Math.Clamp(target, 1, MaxBullets);
        _bullets = new Transform[n];
        _x = new float[n]; _y = new float[n]; _vx = new float[n]; _vy = new float[n];
        var bulletSprite = Load("bullets/enemy_small") ?? SandboxArt.Disc("stress_bullet", 24, Color.white, new Color(1f, 0.3f, 0.5f));
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("enemy_bullet") { Layer = BattleLayers.EnemyBullet };
            o.Transform.Position = new Vector3(2048, 2048);
            o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            o.AddBehaviour<SpriteRenderer>(r => { r.Sprite = bulletSprite; r.SortingOrder = Parts.OrderEnemyBullet; });
            o.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.1f);
            o.SetActive(false);
            _bullets[i] = o.Transform;
        }
        // Three strips at the game's speeds and orders; each tile is taller than the view, so half of
        // each is off screen at any time.
        string[] layers = ["behind", "middle", "front"];
        float[] speeds = [1.2f, 2.6f, 4.5f];
        int[] orders = [Parts.OrderBgBehind, Parts.OrderBgMiddle, Parts.OrderBgFront];
        for (int l = 0; l < layers.Length; l++)
        {
            var sprite = Load("bg/bg4_" + layers[l]);
            if (sprite == null) continue;
            float sy = 24f / sprite.Size.y, sx = MathF.Max(sy, 15f / sprite.Size.x);
            for (int k = 0; k < 2; k++)
            {
                var tile = new SceneObject("bg_" + layers[l]);
                tile.Transform.Position = new Vector3(0, k * 24f, 0);
                tile.Transform.LocalScale = new Vector3(sx, sy, 1);
                int order = orders[l];
                tile.AddBehaviour<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
                _tiles.Add(tile.Transform);
                _tileSpeed.Add(speeds[l]);
            }
        }
        string[] kinds = ["spinner", "crab", "manta", "wasp", "moth", "beetle"];
        for (int i = 0; i < 12; i++)
        {
            var g = new SceneObject("gunner") { Layer = BattleLayers.EnemyShip };
            g.Transform.Position = new Vector3(-4.5f + (i % 6) * 1.8f, 7.5f - (i / 6) * 2.2f);
            var sprite = Load("enemies/" + kinds[i % kinds.Length]);
            if (sprite != null) g.AddBehaviour<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = Parts.OrderEnemy; });
            g.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.9f, 0.7f));
            _gunners.Add((g.Transform, i % 3, i * 0.37f));
        }
        var ship = new SceneObject("player") { Layer = BattleLayers.PlayerShip };
        ship.Transform.Position = new Vector3(0, -7, 0);
        var shipSprite = Load("ships/ship_Avenger01");
        if (shipSprite != null) ship.AddBehaviour<SpriteRenderer>(r => { r.Sprite = shipSprite; r.SortingOrder = Parts.OrderPlayer; });
        ship.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.35f);
        ship.AddBehaviour<StressHitCounter>(h => h.world = this);
        _ship = ship.Transform;
    }

    private static Sprite? Load(string path) => Resources.Load<Sprite>("Game/Sprites/" + path);

    internal void CountHit() => _hits++;

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        _time += dt;
        for (int i = 0; i < _tiles.Count; i++)
        {
            var p = _tiles[i].Position;
            p.y -= _tileSpeed[i] * dt;
            if (p.y <= -24f) p.y += 48f;
            _tiles[i].Position = p;
        }
        if (_ship != null) _ship.Position = new Vector3(MathF.Sin(_time * 0.9f) * 3.5f, -7f + MathF.Sin(_time * 1.7f) * 1.2f, 0);
        for (int g = 0; g < _gunners.Count; g++)
        {
            var (t, _, phase) = _gunners[g];
            var home = new Vector3(-4.5f + (g % 6) * 1.8f, 7.5f - (g / 6) * 2.2f);
            t.Position = new Vector3(home.x + MathF.Sin(_time * 0.8f + phase) * 0.5f, home.y + MathF.Cos(_time * 1.1f + phase) * 0.3f);
        }
        Move();
        Fire(dt);
    }

    private void Move()
    {
        for (int i = 0; i < _alive;)
        {
            float x = _x[i] + _vx[i], y = _y[i] + _vy[i];
            if (x < -HalfW - Margin || x > HalfW + Margin || y < -HalfH - Margin || y > HalfH + Margin)
            {
                Retire(i);
                continue;
            }
            _x[i] = x; _y[i] = y;
            _bullets[i].Position = new Vector3(x, y);
            i++;
        }
    }

    // The last live bullet takes the hole, so the live ones stay packed at the front.
    private void Retire(int i)
    {
        int last = --_alive;
        var gone = _bullets[i];
        gone.SceneObject.SetActive(false);
        _bullets[i] = _bullets[last]; _bullets[last] = gone;
        _x[i] = _x[last]; _y[i] = _y[last]; _vx[i] = _vx[last]; _vy[i] = _vy[last];
    }

    private void Fire(float dt)
    {
        if (_gunners.Count == 0) return;
        // Fill up over about two seconds, then keep the crowd topped up.
        _emit += target * 0.5f * dt;
        int shots = Math.Min((int)_emit, _bullets.Length - _alive);
        _emit -= (int)_emit;
        for (int s = 0; s < shots; s++)
        {
            int g = (int)((uint)(s * 7 + (int)(_time * 60)) % (uint)_gunners.Count);
            var (t, pattern, phase) = _gunners[g];
            var from = t.Position;
            float angle = pattern switch
            {
                0 => _time * 2.4f + phase + s * 2.39996f,                      // spiral
                1 => (s % 24) * (MathF.Tau / 24f) + MathF.Floor(_time * 3f) * 0.13f, // ring
                _ => Aim(from) + ((s % 7) - 3) * 0.12f,                        // aimed fan
            };
            float speed = pattern == 2 ? 0.09f : 0.05f + (s % 5) * 0.008f;
            Spawn(from.x, from.y - 0.3f, MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
        }
    }

    private float Aim(Vector3 from)
    {
        if (_ship == null) return -MathF.PI / 2;
        var to = _ship.Position;
        return MathF.Atan2(to.y - from.y, to.x - from.x);
    }

    private void Spawn(float x, float y, float vx, float vy)
    {
        if (_alive >= _bullets.Length) return;
        int i = _alive++;
        _x[i] = x; _y[i] = y; _vx[i] = vx; _vy[i] = vy;
        var t = _bullets[i];
        t.Position = new Vector3(x, y);
        t.SceneObject.SetActive(true);
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    // The caption is put together from cached pieces, so a frame builds no strings.
    public void Collect(RenderList list)
    {
        float s = Canvas.ScaleFactor, size = 34 * s, x = 16 * s;
        x = Caption(list, "bullets", x, size) + size * 0.4f;
        x = Number(list, _alive, x, size) + size;
        x = Caption(list, "hits", x, size) + size * 0.4f;
        Number(list, _hits, x, size);
    }

    private static float Caption(RenderList list, string text, float x, float size)
    {
        Text(list, text, x, size);
        return x + TextMetrics.Measure(text, size).x;
    }

    private static float Number(RenderList list, int value, float x, float size)
    {
        int digits = 1;
        for (int v = value; v >= 10; v /= 10) digits++;
        float advance = size * 0.62f;
        for (int i = digits - 1, v = value; i >= 0; i--, v /= 10) Text(list, Digits[v % 10], x + i * advance, size);
        return x + digits * advance;
    }

    private static void Text(RenderList list, string text, float x, float size)
    {
        var d = new DrawItem { Kind = DrawKind.Text, Group = 100, Text = text, FontSize = size, Color = Color.white, P0 = new Vector2(x, 16 * Canvas.ScaleFactor) };
        list.Add(ref d);
    }
}

/// <summary>Counts the enemy bullets that reach the ship.</summary>
public sealed class StressHitCounter : Behaviour
{
    public StressWorld? world;
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Layer == BattleLayers.EnemyBullet) world?.CountHit();
    }
}

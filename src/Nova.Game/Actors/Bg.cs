/*
 * Moves a background tile toward a configured return point on each fixed step and puts it back at
 * its start height on arrival. Speed is the base speed times a bonus, which boost raises and
 * setFall lets decay. While enabled, the tile also listens for game events that show or hide its
 * container. The sprite setters rescale the tile to fit the strip.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>One tile of the scrolling background; two tiles per layer make an endless strip.</summary>
public class Bg : Bhv
{
    /// <summary>Scroll speed in units per second.</summary>
    public float speed = 2f;
    public SceneObject? container;
    public SpriteRenderer? sprRender;
    public float bonus = 1f;
    public bool isFall;
    public float currentSpeed;

    /// <summary>Height in units a tile's sprite is drawn at, so any image size makes a seamless strip.</summary>
    public float tileHeight = 24f;
    /// <summary>Least width in units, so the strip still fills the view when the camera pans to its border.</summary>
    public float tileWidth = 15f;

    public const float BoostBonus = 3f;
    /// <summary>
    /// Kept in a field so that Enable and Disable add and remove the same delegate without
    /// allocating a new one each time.
    /// </summary>
    private readonly Delegate<EGame> _onEnableContainer;

    public Bg() { _onEnableContainer = onEnableContainer; }

    protected override void Enable()
    {
        sprRender ??= GetBehaviour<SpriteRenderer>();
        bonus = 1f;
        isFall = false;
        enableContainer(false);
        Eventon<EGame>.onFollow += _onEnableContainer;
    }

    protected override void OnStart() { }
    protected override void OnUpdate() { }

    protected override void Disable() => Eventon<EGame>.onFollow -= _onEnableContainer;

    protected override void FixedUpdate()
    {
        var cfg = Singleton<GameMng>.Ins?.getGameCfg();
        if (cfg == null) return;
        float dt = GameTime.DeltaTime;
        currentSpeed = bonus * speed;
        if (isFall)
        {
            // Loses a share of itself per second, so the drop is steepest at first: from 3 it
            // takes roughly 1.1 seconds to reach 1, where it snaps and the decay ends.
            bonus -= dt * bonus;
            if (bonus <= 1f) { bonus = 1f; isFall = false; }
        }
        var tr = Transform;
        var p = tr.Position;
        var goal = new Vector3(cfg.bgReturnLocal.x, cfg.bgReturnLocal.y, p.z);
        p = Vector3.MoveTowards(p, goal, currentSpeed * dt);
        // Only y jumps back; x and z stay as they are.
        if (Vector3.Distance(p, goal) <= 0.01f) p = new Vector3(p.x, cfg.bgInitLocal.y, p.z);
        tr.Position = p;
    }

    /// <summary>
    /// Holds until setFall(true) starts the decay or Enable resets it.
    /// </summary>
    public void boost() => bonus = BoostBonus;

    public void setFall(bool isFall) => this.isFall = isFall;

    public void setSprite(Sprite? sprite)
    {
        sprRender ??= GetBehaviour<SpriteRenderer>();
        if (sprRender == null || sprite == null) return;
        sprRender.Sprite = sprite;
        float w = sprite.Size.x, h = sprite.Size.y;
        if (w <= 0 || h <= 0) return;
        float sy = tileHeight / h;
        // Height always fits exactly, while width may stretch further: a 10 by 20 unit sprite gets
        // scale 1.5 by 1.2, drawn 15 by 24.
        Transform.LocalScale = new Vector3(MathF.Max(sy, tileWidth / w), sy, 1f);
    }

    public void setSprite(string? base64)
    {
        var bytes = App.Base64ToBytes(base64);
        if (bytes.Length == 0) return;
        setSprite(App.BytesToSprite(bytes, 400, 616));
    }

    public void flipX()
    {
        sprRender ??= GetBehaviour<SpriteRenderer>();
        if (sprRender == null || Name.Contains("behind", StringComparison.OrdinalIgnoreCase)) return;
        sprRender.FlipX = !sprRender.FlipX;
    }

    public void enableContainer(bool isEnable)
    {
        if (container != null && container.ActiveSelf != isEnable) container.SetActive(isEnable);
    }

    public void onEnableContainer(EGame e)
    {
        if (string.Equals(e.name, GameEvents.EnableBgContainer, StringComparison.OrdinalIgnoreCase)) enableContainer(true);
        else if (string.Equals(e.name, GameEvents.DisableBgContainer, StringComparison.OrdinalIgnoreCase)) enableContainer(false);
    }
}

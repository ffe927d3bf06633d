/*
 * Defines the messages game code sends through Eventon, which keeps one channel per payload type,
 * so the struct chosen decides which handlers run. A publisher builds a struct and triggers it,
 * and the handlers run before the call returns. Each handler gets its own copy, so assigning a
 * field reaches nobody else, but transforms, bullets and arrays inside are references to the same
 * live objects. Signals without a type of their own share the EGame channel, where a GameEvents
 * constant tells them apart and Publish does the building and triggering.
 */
using Nova.Engine;

namespace Nova.Game;

// Payloads of the event channels. Plain values passed by copy; fields in the order the handlers read them.

public struct EGame
{
    /// <summary>
    /// Subscribers of this channel hear every name, so each handler has to compare this field
    /// before acting; Publish passes it on unchecked.
    /// </summary>
    public string name;
    public float value;
    public EGame(string name, float value = 0) { this.name = name; this.value = value; }
}

public struct EBulletHit
{
    public Transform? receiver;
    public Bullet? bullet;
    public EBulletHit(Transform? receiver, Bullet? bullet) { this.receiver = receiver; this.bullet = bullet; }
}

/// <summary>
/// There is no constructor, so a publisher sets the fields one by one. Whatever it leaves out stays
/// zeroed: power, damage and bounce are 0, isAim is false, and user is User.player because that
/// member is 0.
/// </summary>
public struct EBulletSetup
{
    public Transform? bullet;
    public User user;
    public Vector3 local;
    public Vector3 direct;
    public float power;
    public int damage;
    public int bounce;
    public bool isAim;
}

public struct EDisplayHp
{
    public Transform? root;
    public float total;
    public float current;
    /// <summary>
    /// Total comes before current. Both are floats, so swapped arguments still compile.
    /// </summary>
    public EDisplayHp(Transform? root, float total, float current) { this.root = root; this.total = total; this.current = current; }
}

public struct EDisplayWave
{
    public int maxWave;
    public int currentWave;
    /// <summary>
    /// The maximum comes first: new EDisplayWave(10, 3) means wave 3 out of 10.
    /// </summary>
    public EDisplayWave(int maxWave, int currentWave) { this.maxWave = maxWave; this.currentWave = currentWave; }
}

public struct EEnemyInit
{
    public Transform? enemy;
    /// <summary>
    /// Only the array reference is stored, so a handler that writes to an element changes it for
    /// the publisher and for later handlers too.
    /// </summary>
    public BattlePath[]? battlePaths;
    public EEnemyInit(Transform? enemy, BattlePath[]? battlePaths) { this.enemy = enemy; this.battlePaths = battlePaths; }
}

public struct EInitFx
{
    public Transform? root;
    public Vector3 local;
    public string fx;
    public float scale;
    /// <summary>
    /// Scale is 1 only when this constructor runs; a default EInitFx has scale 0 and a null fx.
    /// </summary>
    public EInitFx(Transform? root, Vector3 local, string fx, float scale = 1f) { this.root = root; this.local = local; this.fx = fx; this.scale = scale; }
}

public struct EInitHpBar
{
    public Transform? root;
    public EInitHpBar(Transform? root) { this.root = root; }
}

public struct EItemSetDirect
{
    public Transform? item;
    public Vector3 direct;
    public EItemSetDirect(Transform? item, Vector3 direct) { this.item = item; this.direct = direct; }
}

public struct ELaserHit
{
    public Collider2D? collider;
    public User user;
    public int damage;
    public ELaserHit(Collider2D? collider, User user, int damage) { this.collider = collider; this.user = user; this.damage = damage; }
}

public struct EPlayAudio
{
    /// <summary>
    /// A zeroed payload means Audio.All, since that member is 0, so the channel has to be set on
    /// purpose.
    /// </summary>
    public Audio audio;
    /// <summary>
    /// AudioMng looks the clip up by name, ignoring case; an empty or unknown name plays nothing.
    /// </summary>
    public string clip;
    /// <summary>Stereo place, -1 left … 1 right (0 for sounds without a place on the field).</summary>
    public float pan;
    /// <summary>
    /// Leaves the sound centred. The overload taking a transform runs this first and then
    /// overwrites pan, reading the position once, so a sound does not follow its source afterwards.
    /// </summary>
    public EPlayAudio(Audio audio, string clip) { this.audio = audio; this.clip = clip; pan = 0f; }
    /// <summary>A battle sound panned by where it happens on screen.</summary>
    public EPlayAudio(Audio audio, string clip, Transform at) : this(audio, clip) { pan = AudioPan.Of(at.Position); }
}

public struct EReceiver
{
    public Transform? col;
    public User user;
    public EReceiver(Transform? col, User user) { this.col = col; this.user = user; }
}

public struct EReturnMember
{
    /// <summary>
    /// Must be the transform of the pooled object itself, because PoolMember finds the member by
    /// reference in its table of enabled members. A child's transform, null or an object already
    /// returned matches nothing and is ignored. On a match the object is parked and switched off
    /// before Trigger returns.
    /// </summary>
    public Transform? member;
    public EReturnMember(Transform? member) { this.member = member; }
}

public struct EScreenLog
{
    public string log;
    public EScreenLog(string log) { this.log = log; }
}

public struct ESetEnemy
{
    public string enemy;
    public ESetEnemy(string enemy) { this.enemy = enemy; }
}

public struct ESetFxTarget
{
    public Transform? fx;
    public Transform? target;
    /// <summary>
    /// Both arguments are transforms, so the compiler cannot catch a swap: the effect comes first,
    /// its target second.
    /// </summary>
    public ESetFxTarget(Transform? fx, Transform? target) { this.fx = fx; this.target = target; }
}

public struct ESetPath
{
    public int index;
    public ESetPath(int index) { this.index = index; }
}

public struct EStopAudio
{
    public Audio audio;
    public EStopAudio(Audio audio) { this.audio = audio; }
}

/// <summary>
/// Carries no data; the type alone selects the channel, so being triggered is the whole message.
/// </summary>
public struct AdsCanRequestEvent { }

/// <summary>
/// Each stage of a reward ad is a separate type and so a separate channel: a handler must follow
/// every stage it cares about, and placementId tells which placement is meant.
/// </summary>
public struct AdsRewardLoadingEvent { public string placementId; public AdsRewardLoadingEvent(string id) { placementId = id; } }
public struct AdsRewardShowedEvent { public string placementId; public AdsRewardShowedEvent(string id) { placementId = id; } }
public struct AdsRewardFailedEvent { public string placementId; public AdsRewardFailedEvent(string id) { placementId = id; } }
public struct AdsRewardSkippedEvent { public string placementId; public AdsRewardSkippedEvent(string id) { placementId = id; } }
public struct AdsRewardFinishedEvent { public string placementId; public AdsRewardFinishedEvent(string id) { placementId = id; } }
/// <summary>
/// This group has no finished type, unlike the reward one, so code waiting for an end cannot rely
/// on a matching event here.
/// </summary>
public struct AdsIntersLoadingEvent { public string placementId; public AdsIntersLoadingEvent(string id) { placementId = id; } }
public struct AdsIntersShowedEvent { public string placementId; public AdsIntersShowedEvent(string id) { placementId = id; } }
public struct AdsIntersFailedEvent { public string placementId; public AdsIntersFailedEvent(string id) { placementId = id; } }
public struct AdsIntersSkippedEvent { public string placementId; public AdsIntersSkippedEvent(string id) { placementId = id; } }

/// <summary>Audio channels.</summary>
public enum Audio { All = 0, Sound = 1, Gun = 2, Music = 3 }

/// <summary>The side of every ship, gun, bullet, laser and receiver.</summary>
public enum User { player = 0, enemy = 1 }

/// <summary>Names carried by <see cref="EGame"/>: commands, notices and quest progress.</summary>
public static class GameEvents
{
    /// <summary>
    /// Being constants, these strings are copied into assemblies that use them, so after changing a
    /// value those must be rebuilt or publisher and handler stop matching.
    /// </summary>
    public const string ResetMap = "reset_map";
    public const string Escape = "escape";
    /// <summary>The battle is over: currency loot still flying to the ship lands in it at once.</summary>
    public const string LandLoot = "land_loot";
    public const string Nova = "nova";
    public const string ReturnPlayer = "return_player";
    public const string CameraShake = "camera_shake";
    public const string StopCameraShake = "stop_camera_shake";
    public const string Booster = "booster";
    public const string EnableShield = "enable_shield";
    public const string EnableNuclearRocket = "enable_nuclear_rocket";
    public const string ReloadItem = "reload_item";
    public const string NotMove = "not_move";
    public const string MoveL = "move_l";
    public const string MoveR = "move_r";
    public const string DisplayDone = "display_done";
    public const string EnableBgContainer = "enable_bg_container";
    public const string DisableBgContainer = "disable_bg_container";
    public const string QuestClaim = "quest_claim";
    public const string SelectQuest = "select_quest";
    public const string SelectMap = "select_map";
    public const string SpinReward = "spin_reward";
    public const string GemRewarded = "gem_rewarded";
    public const string ShipRewarded = "ship_rewarded";
    public const string ReturnNewItemAdapter = "return_new_item_adapter";
    public const string Unselect = "unselect";
    public const string UpgradeStory = "upgrade_story";

    // Quest progress reports.
    public const string PodOfCrystal = "Pod Of Crystal";
    /// <summary>
    /// Spaces and capitals are part of the name, unlike the lower-case command names above.
    /// </summary>
    public const string LordOfSky = "Lord Of Sky";
    public const string GodOfSky = "God Of Sky";
    public const string SpiritHeart = "Spirit Heart";
    public const string TitanHeart = "Titan Heart";
    public const string TheCollection = "The Collection";
    public const string ThunderWarrior = "Thunder Warrior";
    public const string TheSaw = "The Saw";
    public const string Destroyer = "Destroyer";
    public const string GearOfWar = "Gear Of War";
    public const string Slaughter = "Slaughter";
    public const string Anarchy = "Anarchy";
    /// <summary>The battle manager publishes this spelling for shield upgrades...</summary>
    public const string GuardianAngle = "Guardian Angle";
    /// <summary>...and the upgrade entry this one; both are kept as the quest table names them.</summary>
    public const string GuardianAngel = "Guardian Angel";
    public const string Unstoppable = "Unstoppable";
    public const string FewStar = "Few Star";
    public const string SuperStar = "Super Star";
    public const string TrainingCompleted = "Training Completed";
    public const string ExcellentDebut = "Excellent Debut";

    /// <summary>
    /// Runs the handlers synchronously in subscription order, and an exception in one skips the
    /// rest and reaches the caller. Without a value handlers see 0: Publish(MoveL) delivers
    /// "move_l" with 0.
    /// </summary>
    public static void Publish(string name, float value = 0) => Eventon<EGame>.Trigger(new EGame(name, value));
}

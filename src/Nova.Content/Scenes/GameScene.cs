using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The battle scene: the managers, the battlefield stage and the background shown between battles.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        // Camera rig with its shakes, the camera manager, trigger areas and the layer matrix.
        BattleStage.Build(scene);

        var defaultBg = BuildDefaultBg();

        var poolObj = new SceneObject("Pool");
        var enemyPool = new SceneObject("EnemyPool");
        enemyPool.Transform.SetParent(poolObj.Transform, false);
        poolObj.AddBehaviour<Pool>(p => { p.poolCfg = BattleTemplates.CreatePoolCfg(); p.enemyPool = enemyPool; });

        new SceneObject("TransformMng").AddBehaviour<TransformMng>();

        var audio = new SceneObject("AudioMng");
        var sound = audio.AddBehaviour<AudioSource>();
        var gun = audio.AddBehaviour<AudioSource>();
        var music = audio.AddBehaviour<AudioSource>(s => s.Loop = true);
        var audioCfg = new AudioCfg();
        audioCfg.load();
        audio.AddBehaviour<AudioMng>(a => { a.audioCfg = audioCfg; a.sound = sound; a.gun = gun; a.music = music; });

        // Placements for every unit of the shipped asset; they load once consent allows ads.
        var ads = new SceneObject("Ads");
        var units = AdUnitCfg.load();
        ads.AddBehaviour<AdSdkMng>(a => a.adUnitCfg = units);
        ads.AddBehaviour<AdsMng>();

        // No dragging behind the title screen: the stick wakes with the rest when the player presses start.
        var stick = new SceneObject("Stick");
        stick.AddBehaviour<Stick>();

        new SceneObject("QuestMng").AddBehaviour<QuestMng>(q => q.questCfg = QuestContentCfg.Build());
        new SceneObject("TimeMng").AddBehaviour<TimeMng>();

        // The screens; a direct battle (--battle) skips the title screen.
        GameViews.CreateUiRoot(openStartView: !BattleLauncher.isDirect);

        new SceneObject("GameMng").AddBehaviour<GameMng>(g =>
        {
            g.moduleCfg = GameContentCfg.Module;
            g.defaultBg = defaultBg;
            // The still background already shows behind the title screen.
            g.laterElements = new SceneObject?[] { stick };
        });
    }

    /// <summary>The still picture behind the hangar and the menus: the first background set, not scrolling.</summary>
    private static SceneObject BuildDefaultBg()
    {
        var root = new SceneObject("DefaultBg");
        string[] layers = { "behind", "middle", "front" };
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = new SceneObject("default_bg_" + layers[i]);
            layer.Transform.SetParent(root.Transform, false);
            var sprite = Resources.Load<Sprite>($"Game/Sprites/bg/bg1_{layers[i]}");
            int order = -300 + i * 10;
            // Cover the whole 9:16 field, and a little more for the camera's pan and shake.
            var cover = new Vector2(BattleStage.HalfWidth * 2f + 1.4f, BattleStage.HalfHeight * 2f + 0.6f);
            if (sprite != null && sprite.Size.x > 0 && sprite.Size.y > 0)
                layer.Transform.LocalScale = new Vector3(cover.x / sprite.Size.x, cover.y / sprite.Size.y, 1);
            layer.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = order;
                r.Size = cover;
                if (sprite == null) r.Color = new Color(0.04f, 0.07f, 0.16f);
            });
            if (sprite == null) break;
        }
        return root;
    }
}

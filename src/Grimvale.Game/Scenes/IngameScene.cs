using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Battle;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Relics;
using Grimvale.Game.Ui;
using Grimvale.Game.Field.Tools;

namespace Grimvale.Game.Scenes;

/// <summary>Builds the battle scene: hub, camera rig, run controller, cards, the player with its children,
/// the battle screen and, when asked, the autopilot.</summary>
public static class IngameScene
{
    /// <summary>
    /// Compared with Options.Scene to recognise a run started directly in the battle, and passed to
    /// LoadScene to restart it.
    /// </summary>
    public const string Name = "Ingame";

    /// <summary>Spawn points on a ring around the player, just outside the view.</summary>
    public const int SpawnPoints = 16;
    /// <summary>
    /// The ring's half-height; BuildPlayer takes only 0.62 of it for the half-width.
    /// </summary>
    public const float SpawnRadius = 6.4f;

    /// <summary>Small gems made ahead at load: about as many as lie on the field at once in a crowd fight.</summary>
    public const int WarmSmallGems = DropItem.MaxLyingGems + 128;

    public static void Build(Scene scene, GameContext context)
    {
        scene.SetService(context);
        // A challenge plays its own stage, whatever the command line named.
        if (context.Options.Stage.HasValue && context.Run.Challenge == null) context.Run.Stage = context.Options.Stage.Value;
        // Before anything else draws a random number: the run's draws start from its own seed, so it can be replayed.
        // A replay plays one run: past its end the scene stays empty while the host stops.
        if (!RunRecording.StartRun(scene, context)) return;
        if (ResourceManager.translations[TranslationTable.Ui].Count == 0)
        {
            string language = context.Host.Settings.GetString("Language", AppInfo.SystemLanguage());
            XMLParsing.LoadTranslation(language, Path.Combine(context.Host.ContentRoot, "Translations"));
        }
        // A watched replay's leave button speaks the player's language.
        if (context.Host.Get<Engine.Hosting.Replays.ReplayPlayer>() is { } watching) watching.LeaveLabel = GameText.Ui(UiTexts.ReplayLeave);
        var hub = HubBuilder.Build(scene, context);
        _ = Data.Instance;
        PlayerTemplates.Register(scene, context);
        var field = FieldTemplates.Register(scene, context);
        // The first heaps of gems of a crowd fight come from a warm pool (five small gems merge into a medium one).
        var drops = DropPool.Of(scene);
        drops.Prewarm(FieldTemplates.ExpObjects[0], WarmSmallGems);
        drops.Prewarm(FieldTemplates.ExpObjects[1], WarmSmallGems / 4);
        drops.Prewarm(FieldTemplates.ExpObjects[2], 32);
        drops.Prewarm(FieldTemplates.ExpObjects[3], 32);
        hub.stages = FieldTemplates.StageNames(field);
        hub.expObjects = FieldTemplates.ExpObjects;
        hub.coinObjects = FieldTemplates.CoinObjects;

        var rig = scene.CreateObject("CameraRig");
        var cameraObject = scene.CreateObject("Main Camera", rig.Transform);
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.background = new Color(30, 34, 28);

        var managerObject = scene.CreateObject("IngameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<IngameManager>();
        manager.runLog = managerObject.AddComponent<RunLog>();
        manager.characterOverride = context.Run.Character;
        var pool = scene.CreateObject("DamageTexts").AddComponent<DamageTextPool>();
        manager.damageTexts = pool;
        if (GameText.Ui(UiTexts.Miss).Length > 0) pool.dodgeLabel = GameText.Ui(UiTexts.Miss);
        if (GameText.Ui(UiTexts.Invincible).Length > 0) pool.immuneLabel = GameText.Ui(UiTexts.Invincible);

        var cardObject = scene.CreateObject("CardManager");
        cardObject.SetActive(false);
        var cards = cardObject.AddComponent<CardManager>();
        var cardSystem = cardObject.AddComponent<CardSystem>();
        cards.cardSystem = cardSystem;

        var player = BuildPlayer(scene, context, out var controller);
        player.gameCameraOuterTransform = rig.Transform;
        manager.PlayerScript = player;

        var hud = new IngameHud(scene, context, manager, player, controller, cards, cardSystem);
        hud.Build();
        var relics = RelicSetup.Build(scene, context, player);
        // The revival's advertisement shows here, over the results.
        AdOverlay.Build(scene, context);

        // Awake order: the controller first (it owns the run), then the cards, then the player.
        managerObject.SetActive(true);
        cardObject.SetActive(true);
        StartingTools.Apply(cards, context.Options, context.Run);
        player.gameObject.SetActive(true);

        if (context.Options.OpenPanel is { } panel && DebugPanels.Battle.TryGetValue(panel, out var open))
            scene.CreateObject("DebugPanel").AddComponent<DebugPanelOpener>().open = () => open(manager, player);
        if (context.Options.Autopilot)
        {
            var pilot = scene.CreateObject("Autopilot").AddComponent<BattleAutopilot>();
            pilot.manager = manager;
            pilot.player = player;
            pilot.controller = controller;
            pilot.cardSystem = cardSystem;
            pilot.relics = relics;
            // The same pilot in a window and headless: a replay of its run plays the same on either host.
            pilot.profile = PilotProfile.Of(context.Options.Pilot);
            // A run started straight in the battle has no menu to return to: the next run starts here.
            // Runs started from the menu go back to it, and its autopilot starts the next one.
            if (context.Options.Scene == Name)
                manager.leaveOverride = () => scene.Manager?.LoadScene(Name);
        }
    }

    private static Player BuildPlayer(Scene scene, GameContext context, out PlayerController controller)
    {
        var sprites = context.Sprites;
        var go = scene.CreateObject("Player");
        go.SetActive(false);
        var body = scene.CreateObject("Body", go.Transform);
        var aura = scene.CreateObject("Aura", body.Transform);
        var auraRenderer = aura.AddComponent<SpriteRenderer>();
        auraRenderer.sprite = sprites.Find("effects/invincible_aura");
        auraRenderer.sortingLayer = PlayerTemplates.FigureLayer - 1;
        aura.SetActive(false);
        scene.CreateObject("Marker", body.Transform);
        var gun = scene.CreateObject("Gun", body.Transform);
        gun.Transform.LocalPosition = new Vector2(0.18f, 0.22f);
        scene.CreateObject("Muzzle", gun.Transform);
        var skill = scene.CreateObject("SkillEffect", body.Transform);
        var skillRenderer = skill.AddComponent<SpriteRenderer>();
        skillRenderer.sortingLayer = PlayerTemplates.FigureLayer + 1;
        skill.SetActive(false);
        var hitFlash = scene.CreateObject("HitFlash", body.Transform);
        hitFlash.Transform.LocalPosition = new Vector2(0f, 0.3f);
        var hitRenderer = hitFlash.AddComponent<SpriteRenderer>();
        hitRenderer.sprite = sprites.Find("effects/hit_flash");
        hitRenderer.sortingLayer = PlayerTemplates.EffectLayer;
        hitRenderer.color = new Color(255, 255, 255, 0);
        var hitAnimator = hitFlash.AddComponent<Animator>();
        hitAnimator.controller = PlayerTemplates.Animation(context, "player_hit");
        hitAnimator.target = hitRenderer;

        var direction = scene.CreateObject("Direction", go.Transform);
        var marker = scene.CreateObject("Marker", direction.Transform);
        marker.Transform.LocalPosition = new Vector2(0f, 0.62f);
        marker.Transform.LocalAngle = 90f;
        var markerRenderer = marker.AddComponent<SpriteRenderer>();
        markerRenderer.sprite = sprites.Find("effects/direction_marker");
        markerRenderer.sortingLayer = PlayerTemplates.FigureLayer - 1;
        markerRenderer.color = new Color(255, 255, 255, 200);
        scene.CreateObject("Reserved", go.Transform);
        var spawns = scene.CreateObject("SpawnPoints", go.Transform);
        for (int i = 0; i < SpawnPoints; i++)
        {
            float a = i * MathF.PI * 2f / SpawnPoints;
            var point = scene.CreateObject("Spawn" + i, spawns.Transform);
            point.Transform.LocalPosition = new Vector2(ExactMath.Cos(a) * SpawnRadius * 0.62f, ExactMath.Sin(a) * SpawnRadius);
        }
        var effects = scene.CreateObject("Effects", go.Transform);
        var reward = scene.CreateObject("KillReward", effects.Transform);
        reward.SetActive(false);
        var invincible = scene.CreateObject("Invincibility", effects.Transform);
        var invRenderer = invincible.AddComponent<SpriteRenderer>();
        invRenderer.sprite = sprites.Find("effects/invincible_aura");
        invRenderer.sortingLayer = PlayerTemplates.EffectLayer;
        invincible.Transform.LocalPosition = new Vector2(0f, 0.3f);
        var invAnimator = invincible.AddComponent<Animator>();
        invAnimator.controller = PlayerTemplates.Animation(context, "invincibility");
        invAnimator.target = invRenderer;
        invincible.SetActive(false);
        var brew = scene.CreateObject("PoisonBrew", effects.Transform);
        scene.CreateObject("Brew", brew.Transform);
        scene.CreateObject("Spent", brew.Transform);
        brew.SetActive(false);
        for (int i = 3; i <= 5; i++) scene.CreateObject("RelicEffect" + i, effects.Transform).SetActive(false);
        scene.CreateObject("Arrows", go.Transform);

        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = BodyType2D.Dynamic;
        rb.drag = 6f;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.radius = 0.22f;
        collider.offset = new Vector2(0f, 0.15f);
        var animator = go.AddComponent<Animator>();
        animator.sprites = sprites;
        var player = go.AddComponent<Player>();
        player.directionTransform = direction.Transform;
        player.bulletObjects = scene.GetService<ToolFile>()?.slots ?? [];
        player.toolSpawner = new PlayerToolSpawner();
        player.hitEffectAnimator = hitAnimator;
        player.characterOverride = context.Run.Character;
        controller = go.AddComponent<PlayerController>();
        controller.playerScript = player;
        int character = context.Run.Character ?? Data.Instance.SelectedCharacter;
        if (character is 0 or 2) skillRenderer.sprite = sprites.Find($"characters/char_{character}_skill_fx");
        return player;
    }
}

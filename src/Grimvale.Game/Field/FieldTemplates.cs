/*
 * Turns the field content into scene templates, each a name paired with a builder that assembles
 * the object's children and components. The Register overload for a scene makes content and tools
 * available as services, hands the content to the registry overload, then adds the test spawners
 * the options ask for. The overload with a hub also fills its catalogues. Zombies and stages are
 * built switched off and switched on as the last step, so the authored values are in place by
 * then. Stage builders create their pane by template name, so both must be in the same registry.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Field;

/// <summary>Registers the battlefield's templates in a scene: stages with their panes, zombies, groups,
/// drops, the player's basic shots and the small effects.</summary>
public static class FieldTemplates
{
    public const string ExplosionEffect = "ExplosionEffect";

    /// <summary>The gem templates by size (element 4 stands in for a surplus relic chest) and the coins.</summary>
    public static readonly string[] ExpObjects = ["Gem_Small", "Gem_Medium", "Gem_Large", "Gem_Huge", "Gem_Concentrated"];
    public static readonly string[] CoinObjects = ["Coin_Small", "Coin_Big"];

    /// <summary>Loads the field content and registers every template; the content becomes a scene service.</summary>
    public static FieldContent Register(Scene scene, GameContext context)
    {
        // Content already set as a service is kept and the disk is not read, so a scene can bring
        // its own; the tools below follow the same rule.
        var content = scene.GetService<FieldContent>() ?? FieldContent.Load(context.Host.ContentRoot);
        scene.SetService(content);
        Register(scene.Templates, content, context.Sprites);
        var tools = scene.GetService<Tools.ToolFile>() ?? Tools.ToolTemplates.Load(context.Host.ContentRoot);
        scene.SetService(tools);
        Tools.ToolTemplates.Register(scene.Templates, tools, content, context.Sprites);
        var options = context.Options;
        // The mixed flag only matters with a count above 0. It swaps the list of kinds and also
        // adds the shot storm, which a plain crowd goes without.
        if (options.SpawnCrowd > 0)
        {
            var spawner = scene.CreateObject("CrowdSpawner").AddComponent<CrowdSpawner>();
            spawner.count = options.SpawnCrowd;
            spawner.templates = options.SpawnCrowdMixed ? MixedCrowdKinds : CrowdKinds;
            spawner.hold = options.HoldCrowd;
            if (options.SpawnCrowdMixed) scene.CreateObject("ShotStorm").AddComponent<ShotStorm>().shots = StormShots;
        }
        if (options.HoldShots > 0) scene.CreateObject("ShotFountain").AddComponent<Tools.ShotFountain>().target = options.HoldShots;
        // Each requested kind gets its own spawner with a one-entry list, so its count applies to
        // that kind alone, independent of the stress crowd above.
        foreach (var (kind, count) in options.Spawn)
        {
            var spawner = scene.CreateObject("Spawner").AddComponent<CrowdSpawner>();
            spawner.count = count;
            spawner.templates = [kind];
            spawner.innerRadius = 2.8f;
            spawner.holdPlayer = false;
        }
        return content;
    }

    /// <summary>Registers the templates and fills the hub's stage, gem and coin catalogues.</summary>
    public static FieldContent Register(Scene scene, GameContext context, ResourceManager hub)
    {
        var content = Register(scene, context);
        FillCatalogues(hub, content);
        return content;
    }

    /// <summary>
    /// The hub gets copies of the gem and coin lists because those arrays are static and shared;
    /// replacing an entry in the hub leaves them as they are. The stage names are a new array
    /// anyway.
    /// </summary>
    public static void FillCatalogues(ResourceManager hub, FieldContent content)
    {
        hub.stages = StageNames(content);
        hub.expObjects = (string[])ExpObjects.Clone();
        hub.coinObjects = (string[])CoinObjects.Clone();
    }

    /// <summary>The plain kinds the stress crowd is made of.</summary>
    public static readonly string[] CrowdKinds = ["Zombie_0", "Zombie_1", "Zombie_2", "Zombie_3", "Zombie_4", "Zombie_5"];

    /// <summary>The mixed stress crowd: about one in ten a special enemy. No Balloona: it would eat the crowd it is measured in.</summary>
    public static readonly string[] MixedCrowdKinds =
    [
        .. CrowdKinds, .. CrowdKinds, .. CrowdKinds, .. CrowdKinds, .. CrowdKinds, .. CrowdKinds, .. CrowdKinds, .. CrowdKinds, .. CrowdKinds,
        "Ranger", "Pig", "Planter", "Piggyman", "Armadillo", "Upgrader",
    ];

    private static readonly string[] StormShots = ["Shot_Orb", "Shot_Arrow", "Shot_Spore", "Shot_Knife"];

    public static void Register(TemplateRegistry templates, FieldContent content, SpriteLibrary sprites)
    {
        // The lambda runs only when a template is built, so it captures the kind of its own
        // iteration together with the shared content and sprites.
        foreach (var kind in content.Zombies.zombies)
        {
            var k = kind;
            templates.Register(k.name, root => BuildZombie(root, k, content, sprites));
        }
        // A group's name is registered with a builder that adds nothing. The zombies it stands for
        // come from GroupMembers, which gives the templates and offsets to place.
        foreach (var group in content.Stages.groups) templates.Register(group.name, _ => { });
        for (int s = 0; s < content.Stages.stages.Length; s++)
        {
            var stage = content.Stages.stages[s];
            // Worked out here and not inside the lambdas: a for loop has a single s for all its
            // passes, so a lambda reading it later would see the final count. With two stages,
            // both would ask for Pane_2, which this loop never registers.
            string pane = PaneTemplate(s);
            templates.Register(pane, root => BuildPane(root, stage, sprites));
            templates.Register(stage.name, root => BuildStage(root, stage, pane, sprites));
        }
        DropTemplates.Register(templates, content, sprites);
        ShotTemplates.Register(templates, content, sprites);
        EnemyTemplates.Register(templates, content, sprites);
    }

    /// <summary>Stage template names by stage number, for the hub's catalogue.</summary>
    public static string[] StageNames(FieldContent content)
    {
        // Index i holds the name of stage i, the same numbering PaneTemplate uses, so the order in
        // stages.json ties the two together.
        var names = new string[content.Stages.stages.Length];
        for (int i = 0; i < names.Length; i++) names[i] = content.Stages.stages[i].name;
        return names;
    }

    public static string PaneTemplate(int stage) => "Pane_" + stage;

    /// <summary>
    /// Without a content service the answer is false, so the name is then treated as no group.
    /// </summary>
    public static bool IsGroup(Scene scene, string name) => scene.GetService<FieldContent>()?.Groups.ContainsKey(name) ?? false;

    private static readonly (string template, Vector2 offset)[] NoMembers = [];

    /// <summary>The members of a group with their offsets from the group's base point.</summary>
    public static (string template, Vector2 offset)[] GroupMembers(Scene scene, string name)
    {
        var content = scene.GetService<FieldContent>();
        // An unknown name or a scene without content gives the shared empty array, never null, so
        // callers can loop over the result directly.
        if (content == null || !content.Groups.TryGetValue(name, out var g)) return NoMembers;
        return content.GroupMembersOf(g);
    }

    internal static SpriteRenderer AddSprite(GameObject go, SpriteLibrary sprites, string sprite, int layer, int order = 0)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprites.Find(sprite);
        r.sortingLayer = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Picture and shadow are separate children of the root, while the crowd body, animator and
    /// behaviours sit on the root itself. That lets the picture be scaled without scaling the
    /// shadow or the root.
    /// </summary>
    private static void BuildZombie(GameObject root, ZombieKind kind, FieldContent content, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        root.SetActive(false);
        var body = scene.CreateObject("Body", root.transform);
        body.transform.LocalScale = new Vector2(kind.scale);
        var controller = content.Animation(kind.animation);
        // Shows the first frame of the default state until the animator takes over. A missing
        // controller, a missing state or an empty frame list all fall back to an empty sprite
        // name.
        string first = controller?.Find(controller.defaultState)?.frames is { Length: > 0 } f ? f[0] : "";
        var renderer = AddSprite(body, sprites, first, SortingLayers.Character);
        var shadow = scene.CreateObject("Shadow", root.transform);
        // The shadow follows the body's radius, not the picture's scale: the default radius of
        // 0.25 gives 0.25 * 3.2 = 0.8.
        shadow.transform.LocalScale = new Vector2(kind.radius * 3.2f, kind.radius * 3.2f);
        AddSprite(shadow, sprites, "effects/shadow", SortingLayers.Shadow);
        var crowdBody = root.AddComponent<CrowdBody>();
        crowdBody.radius = kind.radius;
        crowdBody.drag = kind.drag;
        crowdBody.mass = kind.mass;
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        animator.sprites = sprites;
        // The animator is on the root but must draw on the Body child's renderer, so the target is
        // set by hand.
        animator.target = renderer;
        var zombie = root.AddComponent<Zombie>();
        // The text must match an enum name including case; a name that does not match becomes 인간형
        // without an error.
        zombie.type = Enum.TryParse<ZombieType>(kind.type, out var t) ? t : ZombieType.인간형;
        zombie.SetDesignerValues(kind.maxHp, kind.damage, kind.knockbackPower, kind.movementSpeed, kind.dodge);
        zombie.hitMotion = kind.hitMotion;
        zombie.noKnockback = kind.noKnockback;
        zombie.boss = kind.boss;
        // Special enemies and bosses are not plain: the Balloona cannot swallow them.
        zombie.normal = !kind.boss && kind.patterns.Length == 0;
        zombie.kindName = kind.name;
        zombie.cascade = kind.cascade;
        zombie.bossThumbnailSprite = sprites.Find(kind.thumbnail);
        // Each zombie gets its own pickup with copied weights, since ObjectPickup stores masked
        // numbers in its arrays; only the list of object names is shared with the loot table.
        zombie.dropPickup = content.Pickup(kind.loot);
        // Relies on normal being set above: bosses and kinds with patterns go without
        // ZombieNormal.
        if (zombie.normal) root.AddComponent<ZombieNormal>();
        EnemyTemplates.AddPatterns(root, kind, content, sprites);
        root.SetActive(true);
    }

    /// <summary>
    /// Details are children of the pane, so their authored x and y count from its centre and move
    /// along with it.
    /// </summary>
    private static void BuildPane(GameObject root, StageData stage, SpriteLibrary sprites)
    {
        var ground = AddSprite(root, sprites, stage.pane, SortingLayers.Ground);
        ground.flat = true;
        root.Scene.CreateObject("Reference", root.transform);
        foreach (var d in stage.details)
        {
            var go = root.Scene.CreateObject("Detail", root.transform);
            go.transform.LocalPosition = new Vector2(d.x, d.y);
            AddSprite(go, sprites, d.sprite, SortingLayers.GroundDetail);
        }
    }

    private static void BuildStage(GameObject root, StageData data, string pane, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        root.SetActive(false);
        var map = scene.CreateObject("Map", root.transform);
        var markers = scene.CreateObject("Markers", map.transform);
        // Four points around the map's origin, 8 units out along x and 4 along y, so they span 16
        // by 8.
        Vector2[] corners = [new(-8f, 0f), new(8f, 0f), new(0f, 4f), new(0f, -4f)];
        foreach (var c in corners) scene.CreateObject("Marker", markers.transform).transform.LocalPosition = c;
        // Looks the pane up by name, so its template has to be registered before a stage is built;
        // it is placed at the stage's own position under the map.
        scene.Instantiate(pane, root.transform.Position, 0f, false, map.transform);
        var stage = root.AddComponent<Stage>();
        stage.nameIndex = data.nameIndex;
        stage.iconSprite = sprites.Find(data.iconSprite);
        stage.bgmIndexes = (int[])data.bgmIndexes.Clone();
        stage.rewards = (int[])data.rewards.Clone();
        stage.energy = data.energy;
        stage.healObjects = data.healObjects;
        stage.SetDesignerMultipliers(data.hpMultiplier, data.damageMultiplier);
        stage.levels = new LevelDesign[data.levels.Length];
        for (int i = 0; i < data.levels.Length; i++)
        {
            // LevelDesign.Initialize reads an amount and a delay for each entry of enemys, so both
            // arrays must be at least that long or it throws.
            var l = data.levels[i];
            // Amounts and delays are copied because LevelDesign.Initialize writes masked numbers
            // over them in place. Without the copies, building the same stage again would take the
            // masked numbers for authored ones. The flag arrays can be shared, as Initialize
            // replaces short ones with new arrays and does not write into them.
            stage.levels[i] = new LevelDesign
            {
                enemys = l.enemys,
                amounts = (int[])l.amounts.Clone(),
                spawnDelays = (float[])l.spawnDelays.Clone(),
                playerPivots = l.playerPivots,
                cascadeOwner = l.cascadeOwner,
            };
        }
        root.SetActive(true);
    }
}

using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>A collectible on the field: small gems merge five into one, magnetable drops recoil and then
/// fly to the player once within the magnet radius, and collecting one is told through the run's roster, whose
/// listeners pay it out by its kind.</summary>
public sealed class DropItem : Behaviour
{
    public const int MergeLimit = 525;
    public const float MergeDistance = 0.5f;
    public const float CleaningRadius = 10f;

    /// <summary>The most small gems that lie on the field at once: past it, a new gem that merges with nothing gives
    /// its experience to the oldest lying gem instead, so a fight of thousands keeps its gems (and their drawing)
    /// bounded and the player still collects every point.</summary>
    public const int MaxLyingGems = 512;

    /// <summary>The most drops of one other template (coins, potions, bombs…) that lie on the field at once: past it,
    /// a new coin adds its gold to the oldest coin of its kind, and any other new drop takes the place of the oldest
    /// of its kind, which leaves the field.</summary>
    public const int MaxLyingOfKind = 64;

    /// <summary>The most gold one coin may carry: the run refuses more from one pickup.</summary>
    public const int MaxCoinValue = 2500;

    public DropKind kind = DropKind.경험치;
    private GuardedInt value = GuardedInt.Plain(1);
    public bool magnetable = true;
    public bool lootStart;
    public float lootStartTime;
    public bool looted;

    /// <summary>The roster's list that holds this drop, if any.</summary>
    private List<DropItem>? holder;

    /// <summary>The pool this drop goes back to; null for one that is destroyed.</summary>
    internal DropPool? pool;
    private bool removing;
    private bool laidOut;
    private bool layOutAgain;
    private bool polling;
    private float pollTimer;
    private int templateValue;

    public int Value { get => value.Value; set => this.value.Value = value; }

    public void SetDesignerValue(int v) => value = GuardedInt.Plain(v);

    private RunRoster? roster;

    protected override void Awake()
    {
        value.Initialize();
        templateValue = Value;
        roster = RunRoster.Of(scene);
    }

    // A drop from the pool starts over as its template made it; it lays itself out on its next frame, as a new
    // one does at its start (a merge sets the value in between).
    protected override void OnEnable()
    {
        if (!laidOut) return;
        Value = templateValue;
        lootStart = false;
        lootStartTime = 0f;
        looted = false;
        holder = null;
        removing = false;
        polling = false;
        layOutAgain = true;
    }

    /// <summary>Takes the drop off the field: back to its pool at the end of the frame, or destroyed.</summary>
    private void Remove()
    {
        if (removing) return;
        removing = true;
        polling = false;
        Leave();
        if (pool != null) pool.Release(this);
        else scene.Destroy(gameObject);
    }

    private RunRoster Roster => roster ??= RunRoster.Of(scene);

    private IFieldPlayer? PlayerScript => Roster.Player;

    protected override void Start() => LayOut();

    private void LayOut()
    {
        laidOut = true;
        var roster = Roster;
        var player = PlayerScript;
        bool gem = kind == DropKind.경험치 || kind == DropKind.농축경험치;
        if (player != null && player.HaveRelic(RelicIndex.GrowingHeart) && !gem && kind != DropKind.보급)
        {
            Remove();
            return;
        }
        if (kind == DropKind.보급 && player?.RelicChest is { } chest && chest.HeldRelics >= 3)
        {
            var hub = ResourceManager.Instance;
            if (hub != null && hub.expObjects.Length > 4 && scene.Templates.Contains(hub.expObjects[4]))
                DropPool.Of(scene).Spawn(hub.expObjects[4], transform.Position, transform.Angle, transform.LocalMirrored);
            Remove();
            return;
        }
        if (!magnetable) lootStart = true;
        if (kind == DropKind.경험치 && Value < MergeLimit)
        {
            Join(roster.Gems);
            if (CheckSum()) return;
            if (roster.Gems.Count > MaxLyingGems && GiveToOldest(roster.Gems)) return;
            StartPolling();
            return;
        }
        if (kind != DropKind.보급)
        {
            Join(roster.OtherDrops);
            if (kind != DropKind.경험치 && kind != DropKind.농축경험치 && KeepKindBounded(roster.OtherDrops)) return;
        }
        StartPolling();
    }

    private void StartPolling()
    {
        polling = true;
        pollTimer = PollSeconds;
        if (CheckLootOnce()) polling = false;
    }

    private void Join(List<DropItem> list)
    {
        list.Add(this);
        holder = list;
    }

    private void Leave()
    {
        holder?.Remove(this);
        holder = null;
    }

    protected override void OnDestroy()
    {
        if (!scene.IsUnloaded) Leave();
    }

    private readonly DropItem?[] mates = new DropItem?[4];

    /// <summary>Five small gems lying together become one gem worth their sum; true if this one merged.</summary>
    public bool CheckSum()
    {
        if (kind != DropKind.경험치) return false;
        var list = Roster.Gems;
        var at = transform.Position;
        int found = 0;
        for (int i = 0; i < list.Count && found < 4; i++)
        {
            var other = list[i];
            if (other == this || other.looted || other.gameObject.IsDestroyed) continue;
            if (Vector2.Distance(other.transform.Position, at) >= MergeDistance || other.Value > MergeLimit - 1) continue;
            mates[found++] = other;
        }
        if (found < 4)
        {
            Array.Clear(mates);
            return false;
        }
        int sum = Value;
        looted = true;
        Remove();
        for (int i = 0; i < 4; i++)
        {
            var m = mates[i]!;
            sum += m.Value;
            m.looted = true;
            m.Remove();
        }
        Array.Clear(mates);
        string? template = MergedGem(sum);
        if (template != null && scene.Templates.Contains(template))
            DropPool.Of(scene).Spawn(template, at).GetComponent<DropItem>()?.SetValue(sum);
        return true;
    }

    private void SetValue(int v) => Value = v;

    /// <summary>Adds this gem's experience to the oldest small gem lying on the field and takes this one away; true
    /// if there was one. The oldest grows into the bigger gem of its sum when the sum passes a size, and leaves the
    /// small gems once worth <see cref="MergeLimit"/>.</summary>
    private bool GiveToOldest(List<DropItem> gems)
    {
        DropItem? oldest = null;
        for (int i = 0; i < gems.Count; i++)
        {
            var g = gems[i];
            if (g == this || g.looted || g.removing || g.gameObject.IsDestroyed) continue;
            oldest = g;
            break;
        }
        if (oldest == null) return false;
        int sum = oldest.Value + Value;
        looted = true;
        Remove();
        oldest.Take(sum);
        return true;
    }

    /// <summary>Past <see cref="MaxLyingOfKind"/> lying drops of this one's template: a coin gives its gold to the
    /// oldest coin that can carry it and leaves (true); any other drop sends the oldest of its kind away (false).</summary>
    private bool KeepKindBounded(List<DropItem> lying)
    {
        string template = gameObject.tag;
        int count = 0;
        DropItem? oldest = null, carrier = null;
        for (int i = 0; i < lying.Count; i++)
        {
            var d = lying[i];
            if (d.gameObject.tag != template || d.looted || d.removing) continue;
            count++;
            if (d == this) continue;
            oldest ??= d;
            if (carrier == null && (long)d.Value + Value <= MaxCoinValue) carrier = d;
        }
        if (count <= MaxLyingOfKind) return false;
        if (kind == DropKind.코인)
        {
            if (carrier == null) return false;
            carrier.Value += Value;
            looted = true;
            Remove();
            return true;
        }
        if (oldest != null)
        {
            oldest.looted = true;
            oldest.Remove();
        }
        return false;
    }

    // A lying gem now worth a sum: it becomes the gem of that size if its own is smaller, else it keeps its look.
    private void Take(int sum)
    {
        string? look = MergedGem(sum);
        if (look != null && GemSize(look) > GemSize(gameObject.tag) && scene.Templates.Contains(look))
        {
            var at = transform.Position;
            looted = true;
            Remove();
            DropPool.Of(scene).Spawn(look, at).GetComponent<DropItem>()?.SetValue(sum);
            return;
        }
        Value = sum;
        if (sum >= MergeLimit && holder == Roster.Gems)
        {
            Leave();
            Join(Roster.OtherDrops);
        }
    }

    /// <summary>The gem template for a merged sum: large from 125, medium from 25, small from 5, none below.</summary>
    public static string? MergedGem(int sum)
    {
        var gems = ResourceManager.Instance?.expObjects;
        int size = sum >= 125 ? 3 : sum >= 25 ? 2 : sum >= 5 ? 1 : -1;
        return gems == null || size < 0 || size >= gems.Length ? null : gems[size];
    }

    private static int GemSize(string template) => ResourceManager.Instance?.expObjects is { } gems ? Array.IndexOf(gems, template) : -1;

    /// <summary>The radius from which a magnetable drop starts flying to the player: a unit with no magnet (a gem
    /// beside the hero comes to it), half a unit more per magnet point.</summary>
    public static float MagnetRadius(IFieldPlayer player) =>
        player.Cleaning == 1 ? CleaningRadius : ((player.PlayerStatus?.resultStatus?.Magnet ?? 0f) + 2f) * 0.5f;

    public const float PollSeconds = 0.1f;

    /// <summary>One look of the collect check (ten times a second): starts the flight within the magnet radius and
    /// collects the drop once it has reached the player; true once collected.</summary>
    private bool CheckLootOnce()
    {
        var player = PlayerScript;
        if (player == null) return false;
        float d = Vector2.Distance(player.transform.Position, transform.Position);
        if (magnetable && !lootStart && d < MagnetRadius(player))
        {
            lootStart = true;
            Leave();
        }
        if (lootStartTime >= 0.1f && (magnetable ? d <= 0.1f : d <= 0.4f) && !looted)
        {
            Collect();
            return true;
        }
        return false;
    }

    private void Collect()
    {
        looted = true;
        Roster.TellPickup(new PickupEvent(kind, Value, transform.Position));
        Remove();
    }

    protected override void Update()
    {
        if (removing) return;
        if (layOutAgain)
        {
            layOutAgain = false;
            LayOut();
            if (removing) return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f) return;
        Move(dt);
        if (!polling) return;
        pollTimer -= dt;
        if (pollTimer > 0f) return;
        pollTimer += PollSeconds;
        if (CheckLootOnce()) polling = false;
    }

    private void Move(float dt)
    {
        if (!magnetable)
        {
            lootStartTime += dt;
            return;
        }
        if (!lootStart) return;
        lootStartTime += dt;
        var player = PlayerScript;
        if (player == null) return;
        var me = transform.Position;
        var to = player.transform.Position - me;
        float len = to.Length();
        if (lootStartTime <= 0.1f)
        {
            if (len > 1e-5f) transform.Position = me - to / len * (10f * dt);
            return;
        }
        float step = ((player.PlayerStatus?.resultStatus?.MovementSpeed ?? 0f) + 5f) * dt;
        transform.Position = len <= step ? player.transform.Position : me + to / len * step;
    }
}

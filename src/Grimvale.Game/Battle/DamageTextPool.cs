using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Battle;

/// <summary>Floating damage numbers by kind, drawn from a pool so a crowd fight makes no garbage. They rise
/// and fade in real time.</summary>
public sealed class DamageTextPool : Behaviour
{
    public const float Lifetime = 0.6f;
    public const int Capacity = 96;

    private sealed class Entry
    {
        public GameObject go = null!;
        public WorldText text = null!;
        public float age;
        public Vector2 start;
        /// <summary>
        /// The kind's full colour, kept apart because Update overwrites the text's own colour with
        /// a faded copy each frame.
        /// </summary>
        public Color color;
        public bool busy;
    }

    private readonly List<Entry> entries = new();
    private readonly string[] numberCache = new string[10000];
    // Bigger numbers (a bomb in a late crowd) are kept by their last digits, each slot the last number met there: a
    // storm of hits of a few thousand different sizes makes each text once.
    private const int BigSlots = 4096;
    private readonly string?[] bigNumbers = new string?[BigSlots];
    private readonly int[] bigKeys = new int[BigSlots];
    private int next;

    /// <summary>Labels for the kinds shown without a number.</summary>
    public string dodgeLabel = "MISS";
    public string immuneLabel = "IMMUNE";

    public int Busy
    {
        get
        {
            ShowWaiting();
            int n = 0;
            foreach (var e in entries) if (e.busy) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        for (int i = 0; i < Capacity; i++)
        {
            var go = scene.CreateObject("DamageText", transform);
            var text = go.AddComponent<WorldText>();
            text.sortingLayer = 20;
            go.SetActive(false);
            entries.Add(new Entry { go = go, text = text });
        }
    }

    public static Color ColorOf(int kind) => kind switch
    {
        DamageTextKind.ZombieMagic => new Color(150, 200, 255),
        DamageTextKind.PlayerPhysical => new Color(255, 80, 70),
        DamageTextKind.PlayerOther => new Color(255, 140, 60),
        DamageTextKind.PlayerDodge => new Color(140, 255, 160),
        DamageTextKind.ZombieDodge => new Color(200, 200, 200),
        DamageTextKind.PlayerImmune => new Color(255, 230, 90),
        _ => new Color(255, 255, 255),
    };

    // The numbers asked for since the last late update, the last Capacity of them (a crowd's thousand hits in a
    // frame would set up the same 96 numbers ten times over): they go up in the order asked, as if each had taken its
    // number at once.
    private readonly (int kind, int damage, Vector2 position)[] waiting = new (int, int, Vector2)[Capacity];
    private int asked;

    public void Show(int kind, int damage, Vector2 position)
    {
        waiting[asked % Capacity] = (kind, damage, position);
        asked++;
    }

    protected override void LateUpdate() => ShowWaiting();

    private void ShowWaiting()
    {
        if (asked == 0) return;
        if (entries.Count == 0)
        {
            asked = 0;
            return;
        }
        int skipped = Math.Max(0, asked - Capacity);
        // The numbers given way to in the same frame never show; the cursor moves past them all the same.
        next = (next + skipped) % entries.Count;
        for (int i = skipped; i < asked; i++)
        {
            var (kind, damage, position) = waiting[i % Capacity];
            Put(kind, damage, position);
        }
        asked = 0;
    }

    private void Put(int kind, int damage, Vector2 position)
    {
        // The oldest number gives way when every one is up.
        var e = entries[next];
        next = (next + 1) % entries.Count;
        e.busy = true;
        e.age = 0f;
        e.start = position;
        e.color = ColorOf(kind);
        e.text.color = e.color;
        e.text.fontSize = kind is DamageTextKind.PlayerPhysical or DamageTextKind.PlayerOther ? 0.42f : 0.32f;
        e.text.text = damage == -1 ? (kind == DamageTextKind.PlayerImmune ? immuneLabel : dodgeLabel) : Number(damage);
        e.go.transform.Position = position;
        e.go.SetActive(true);
    }

    internal string Number(int damage)
    {
        if (damage >= 0 && damage < numberCache.Length)
            return numberCache[damage] ??= damage.ToString("#,##0", CultureInfo.InvariantCulture);
        if (damage < 0) return damage.ToString("#,##0", CultureInfo.InvariantCulture);
        int slot = damage & (BigSlots - 1);
        if (bigKeys[slot] == damage && bigNumbers[slot] is { } kept) return kept;
        bigKeys[slot] = damage;
        return bigNumbers[slot] = damage.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    /// <summary>Numbers over the hero's body are drawn this faint, so a storm of hits never hides the hero.</summary>
    public const float OverHeroAlpha = 0.25f;

    /// <summary>The hero's body, around its feet: numbers inside are faint.</summary>
    public static bool OverHero(Vector2 text, Vector2 hero) =>
        MathF.Abs(text.X - hero.X) < 0.55f && text.Y > hero.Y - 0.25f && text.Y < hero.Y + 0.95f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        var heroTransform = IngameManager.Instance?.PlayerScript?.transform;
        var hero = heroTransform?.Position ?? new Vector2(float.MaxValue);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.busy) continue;
            e.age += dt;
            if (e.age >= Lifetime)
            {
                e.busy = false;
                e.go.SetActive(false);
                continue;
            }
            float t = e.age / Lifetime;
            e.go.transform.Position = e.start + new Vector2(0f, 0.5f * t);
            var c = e.color;
            // Opaque for the first 60% of the life, then a straight fade: at age 0.48 s, t is 0.8
            // and alpha 1 - 0.2 / 0.4 = 0.5. Expired entries were skipped above, so t stays below
            // 1 and alpha above 0.
            float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            if (heroTransform != null && OverHero(e.go.transform.Position, hero)) alpha *= OverHeroAlpha;
            e.text.color = new Color(c.R, c.G, c.B, (byte)(255 * alpha));
        }
    }
}

using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Menu;

/// <summary>The collection: every item of the game, owned or not, by tier from the highest down. Touching one shows
/// its picture, tier and the same texts the inventory shows for it at one star and upgrade 1.</summary>
public sealed class CollectionManager : Behaviour
{
    public static readonly Color normalColor = new Color(255, 255, 255).WithAlpha(0.33f);
    public static readonly Color selectColor = new(255, 255, 255);

    public const float CellPitch = 160f;
    public const float HeadingHeight = 80f;
    /// <summary>
    /// Six columns of 160 take 960, which leaves a margin of 40 on each side of a catalogue 1040
    /// wide.
    /// </summary>
    public const int Columns = 6;

    /// <summary>The menu this screen belongs to: it opens and closes the screen as a dialog.</summary>
    public MainMenuManager? menu;

    public GameObject? collectionPanelObject;
    public ScrollRect? itemScrollRect;

    /// <summary>Child 2k is the heading and child 2k + 1 the grid of the k-th tier from the top.</summary>
    public RectTransform? itemsRectTransform;
    public Text? itemInfoText;
    public GameObject? selectItemTransform;
    public Image? selectItemBackground;
    public Image? selectItemImage;
    public Image? selectItemTierImage;

    /// <summary>Makes a cell inside a grid; its button is wired by <see cref="LoadCollection"/>.</summary>
    public Func<GameObject, CollectionCell>? cellTemplate;

    /// <summary>Makes the heading and grid pair of one tier inside the catalogue.</summary>
    public Func<RectTransform, int, (RectTransform Heading, RectTransform Grid)>? tierTemplate;

    public readonly List<Item> dummyItemList = new();
    public Image?[] itemBackgroundImages = [];

    /// <summary>Each item's picture in the grid: in full colour once the player owns one, else a silhouette.</summary>
    public Image?[] itemPictures = [];

    public static readonly Color FoundTint = new(255, 255, 255, 255);
    public static readonly Color SilhouetteTint = new(0, 0, 0, 190);

    /// <summary>The item numbers the profile holds now, stored or worn.</summary>
    public static HashSet<int> FoundItems(Data data)
    {
        var found = new HashSet<int>();
        foreach (var item in data.inventory.inventory) if (item != null) found.Add(item.ID);
        foreach (var item in data.equipments) if (item != null) found.Add(item.ID);
        return found;
    }

    /// <summary>The ids shown as found, for tests.</summary>
    public bool IsShownFound(int id) => id >= 0 && id < itemPictures.Length && itemPictures[id] is { } picture && picture.color == FoundTint;

    private void ShowFound()
    {
        var found = FoundItems(Data.Instance);
        for (int id = 0; id < itemPictures.Length; id++)
            if (itemPictures[id] is { } picture) picture.color = found.Contains(id) ? FoundTint : SilhouetteTint;
    }
    public int preIndex;

    private bool loaded;

    protected override void Start() => LoadCollection();

    /// <summary>Builds the catalogue once: one heading and grid per tier, highest first, items by ID in each.</summary>
    public void LoadCollection()
    {
        var hub = ResourceManager.Instance;
        if (loaded || hub == null || itemsRectTransform == null || cellTemplate == null || tierTemplate == null) return;
        loaded = true;
        var items = hub.items;
        var byGrade = new List<int>[Math.Max(1, hub.tierSprites.Length)];
        for (int g = 0; g < byGrade.Length; g++) byGrade[g] = new List<int>();
        itemBackgroundImages = new Image?[items.Length];
        itemPictures = new Image?[items.Length];
        for (int id = 0; id < items.Length; id++)
        {
            int grade = items[id].Grade;
            if (grade >= 0 && grade < byGrade.Length) byGrade[grade].Add(id);
            var item = new Item().Initialize();
            item.ID = id;
            dummyItemList.Add(item);
        }
        float y = 0f;
        // The grids sit in the middle of the catalogue's width.
        float margin = Math.Max(0f, (itemsRectTransform.Size.X - Columns * CellPitch) * 0.5f);
        for (int k = 0; k < byGrade.Length; k++)
        {
            int grade = byGrade.Length - 1 - k;
            var ids = byGrade[grade];
            var (heading, grid) = tierTemplate(itemsRectTransform, grade);
            heading.gameObject.SetActive(ids.Count > 0);
            grid.gameObject.SetActive(ids.Count > 0);
            if (ids.Count == 0) continue;
            heading.anchoredPosition = new Vector2(0f, -y);
            y += HeadingHeight;
            grid.anchoredPosition = new Vector2(0f, -y);
            for (int i = 0; i < ids.Count; i++)
            {
                int id = ids[i];
                var cell = cellTemplate(grid.gameObject);
                cell.Root.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(margin + CellPitch * (i % Columns + 0.5f), -CellPitch * (i / Columns + 0.5f));
                cell.Root.Transform.LocalScale = Vector2.One;
                var record = items[id];
                cell.Picture.sprite = hub.context?.Sprites.Find(record.sprite);
                cell.Tier.sprite = ItemSlotView.TierSprite(hub, record.Grade);
                cell.Background.color = normalColor;
                itemBackgroundImages[id] = cell.Background;
                itemPictures[id] = cell.Picture;
                cell.Button.onClick.AddListener(() => ShowCollectionInfo(id));
            }
            y += CellPitch * ((ids.Count + Columns - 1) / Columns);
        }
        itemsRectTransform.SetSize(new Vector2(itemsRectTransform.Size.X, y + 20f));
    }

    /// <summary>Opens the panel at the top with nothing selected.</summary>
    public void OpenCollection()
    {
        if (collectionPanelObject == null) return;
        LoadCollection();
        ShowFound();
        menu?.dialogs.OpenDialog(collectionPanelObject);
        Refresh();
    }

    public void Refresh()
    {
        if (itemScrollRect != null)
        {
            itemScrollRect.StopMovement();
            itemScrollRect.verticalNormalizedPosition = 1f;
        }
        if (itemInfoText != null) itemInfoText.text = "";
        if (selectItemImage != null)
        {
            selectItemImage.sprite = InventoryManager.DefaultSprite(0);
            selectItemImage.color = FoundTint;
        }
        selectItemTierImage?.gameObject.SetActive(false);
        if (selectItemBackground != null) selectItemBackground.color = normalColor;
        SetCellColor(preIndex, normalColor);
    }

    public void ShowCollectionInfo(int index)
    {
        var hub = ResourceManager.Instance;
        if (hub == null || index < 0 || index >= hub.items.Length || index >= dummyItemList.Count) return;
        var texts = ItemInfoText.Build(dummyItemList[index], ItemInfoMode.Plain, hub.items);
        if (texts == null) return;
        if (itemInfoText != null) itemInfoText.text = "<size=48>" + texts[0] + "</size>\n" + texts[1];
        var record = hub.items[index];
        if (selectItemTierImage != null)
        {
            selectItemTierImage.sprite = ItemSlotView.TierSprite(hub, record.Grade);
            selectItemTierImage.gameObject.SetActive(true);
        }
        if (selectItemImage != null)
        {
            selectItemImage.sprite = hub.context?.Sprites.Find(record.sprite);
            selectItemImage.color = index < itemPictures.Length && itemPictures[index] is { } cell ? cell.color : FoundTint;
        }
        if (selectItemBackground != null) selectItemBackground.color = selectColor;
        SetCellColor(preIndex, normalColor);
        SetCellColor(index, selectColor);
        preIndex = index;
        hub.PlaySound(Sound.Button);
    }

    private void SetCellColor(int index, Color color)
    {
        if (index >= 0 && index < itemBackgroundImages.Length && itemBackgroundImages[index] is { } image) image.color = color;
    }
}

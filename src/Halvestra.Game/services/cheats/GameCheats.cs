/*
 * Wires a panel's number entries to the player's inventory. Clicking an entry makes it the one
 * selected entry, and the frame update hands it the keyboard while the panel is active. The Add
 * methods then parse an entry's text and credit that amount of one resource. Typing and adding are
 * independent: an Add method reads its own entry, whichever is selected.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra;

/// <summary>
/// The developer's cheat panel, built only in developer runs (<c>--dev</c>): six number entries that
/// add resources to the player's inventory, and the in-game log viewer. F2 shows and hides it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The panel button Reporter() and the viewer field reporter are the design's names.")]
public sealed class GameCheats : Component
{
    public SceneObject? m_CheatInterface;
    public Inventory? inventory;
    public CheatEntry? m_BricksIF;
    public CheatEntry? m_FlowersIF;
    public CheatEntry? m_WoodIF;
    public CheatEntry? m_StoneIF;
    public CheatEntry? m_SeaShellIF;
    public CheatEntry? m_SoilIF;
    public LogViewer? reporter;

    /// <summary>
    /// The entry that receives keys, null until the first click. It survives hiding the panel, so
    /// typing resumes there when the panel returns.
    /// </summary>
    private CheatEntry? _typing;

    protected override void Awake()
    {
        foreach (var entry in Entries())
            if (entry is { button: { } b }) b.OnClick.AddListener(() => Select(entry));
    }

    protected override void Start() => m_CheatInterface?.SetActive(false);

    protected override void Update()
    {
        var keys = Host.System<InputActionSystem>().Keyboard;
        if (keys.WasPressedThisFrame(Key.F2)) ToggleCheats();
        // Runs after the F2 toggle, so digits pressed in the frame that closes the panel are
        // dropped.
        if (m_CheatInterface is { ActiveSelf: true }) _typing?.Type(keys);
    }

    public void ToggleCheats()
    {
        if (m_CheatInterface == null) return;
        var show = !m_CheatInterface.ActiveSelf;
        m_CheatInterface.SetActive(show);
        // Closing the panel also closes the log viewer; opening it again leaves the viewer hidden.
        if (!show) reporter?.Hide();
    }

    public void AddBricks() => Add(m_BricksIF, ResourceType.RedBrick);
    public void AddFlowers() => Add(m_FlowersIF, ResourceType.Flower);
    public void AddWoods() => Add(m_WoodIF, ResourceType.Wood);
    public void AddStones() => Add(m_StoneIF, ResourceType.Stone);
    public void AddSeashells() => Add(m_SeaShellIF, ResourceType.SeaShell);
    public void AddSoil() => Add(m_SoilIF, ResourceType.Soil);

    /// <summary>Shows the log viewer, or hides it when it is shown.</summary>
    public void Reporter()
    {
        if (reporter == null) return;
        if (reporter.IsShown) reporter.Hide();
        else reporter.Show();
    }

    private void Select(CheatEntry entry)
    {
        // Deselecting first keeps the caret on when the selected entry is clicked again.
        _typing?.SetSelected(false);
        _typing = entry;
        entry.SetSelected(true);
    }

    private void Add(CheatEntry? entry, ResourceType type)
    {
        // Keeps the known inventory until it is null or destroyed, then looks up the current
        // player's and stores it.
        var target = inventory != null && !inventory.IsDestroyed ? inventory : inventory = GameManager.Instance?.PlayerRef?.GetInventory();
        if (entry == null || target == null) return;
        // NumberStyles.None takes digits only, so "007" gives 7 while empty text fails and is
        // logged.
        if (!int.TryParse(entry.Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var amount))
        {
            Host.Log.Error($"Cheat: '{entry.Value}' is not a whole number; nothing added.");
            return;
        }
        target.AddResource(type, amount);
        Host.Log.Info($"Cheat: added {amount} {type}");
    }

    private IEnumerable<CheatEntry?> Entries() => [m_BricksIF, m_FlowersIF, m_WoodIF, m_StoneIF, m_SeaShellIF, m_SoilIF];
}

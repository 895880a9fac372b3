using Engine.Core;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// A sandbox inventory tab: one section per group name, each with a title that shows once one of its items is
/// unlocked; a section named "NONE" has no title and groups of the same name share one section.
/// </summary>
public sealed class SandboxInventoryPanelPresenter : InventoryPanelPresenterBase
{
    public const string UntitledSection = Db.GroupNamesConsts.NONE;

    private readonly Prefab _sectionTemplate;
    private readonly Dictionary<string, InventoryGroupSection> _sections = new(StringComparer.Ordinal);
    private readonly List<IGroupPresenter> _groupPresenters = new();

    public SandboxInventoryPanelPresenter(Prefab widget, BtnInvPresenter button, InventorySectionsHolder sectionsHolder, Sprite? icon, Prefab sectionTemplate)
        : base(widget, button, sectionsHolder, icon)
        => _sectionTemplate = sectionTemplate ?? throw new ArgumentNullException(nameof(sectionTemplate));

    /// <summary>The tab's groups, in group order.</summary>
    public List<IGroupPresenter> GroupPresenters => _groupPresenters;

    /// <summary>The grid of the section named <paramref name="name"/>, made on first use; an unlocked item shows the section's title.</summary>
    public RectTransform GetContentByName(string name, bool isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_sections.TryGetValue(name, out var section))
        {
            section = CreateNewSection(name, isUnlocked);
            _sections.Add(name, section);
        }
        else if (isUnlocked && section.Title is { } title && !title.ActiveSelf)
        {
            title.SetActive(true);
        }
        return section.GridContent ?? throw new InvalidOperationException($"The section '{name}' has no grid.");
    }

    /// <summary>Shows the title of a known section and returns its transform; none for a name not seen.</summary>
    public Transform? UpdateSection(string name)
    {
        if (!_sections.TryGetValue(name, out var section)) return null;
        section.Title?.SetActive(true);
        return section.Transform;
    }

    public override void Dispose()
    {
        for (int i = 0; i < _groupPresenters.Count; i++) _groupPresenters[i].Dispose();
        base.Dispose();
    }

    protected override void OnInitialize()
    {
        for (int i = 0; i < _groupPresenters.Count; i++) _groupPresenters[i].Initialize();
    }

    private InventoryGroupSection CreateNewSection(string name, bool isUnlocked)
    {
        var content = SectionsHolder.Content ?? throw new InvalidOperationException("The tab's column has no content.");
        var go = _sectionTemplate.Instantiate(content.Transform);
        var section = go.GetComponent<InventoryGroupSection>()
                      ?? throw new InvalidOperationException($"The section template '{_sectionTemplate.Name}' has no {nameof(InventoryGroupSection)}.");
        if (name == UntitledSection || section.GroupNameText is not { } template) return section;
        var title = EngineObject.Instantiate(template.GameObject, content.Transform);
        title.Name = name + " Title";
        if (title.GetComponent<Text>() is { } text) text.Value = name;
        title.Transform.SetSiblingIndex(go.Transform.GetSiblingIndex());
        title.SetActive(isUnlocked);
        section.Title = title;
        return section;
    }
}

using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>
/// The achievements panel: a close button and the list of rows the context publishes under "achievements.items".
/// Each time the list has made its rows, they are collected again and each carries the claim handler once.
/// </summary>
public class AchievementPanelView : UIView
{
    public Button? closeButton;
    public ListComponentBinding? achievementListComponentBinding;
    public GameObject? achievementItemRoot;
    public List<AchievementItemController> achievementItems = [];
    public Action<AchievementItemController>? onItemClicked;

    protected override void Awake()
    {
        base.Awake();
        if (achievementListComponentBinding is not null)
            achievementListComponentBinding.OnListItemsCreatedEvent += OnItemsCreated;
    }

    public void BindCloseButtonHandler(Action handler) => closeButton?.onClick.AddListener(handler);

    public void BindOnItemClickedHandler(Action<AchievementItemController> handler) => onItemClicked = handler;

    public void StartItems()
    {
        foreach (var item in achievementItems)
            item.Init();
    }

    public void AttachEventHandlers()
    {
        foreach (var item in achievementItems)
            item.OnClaimedEvent += OnItemClaimed;
    }

    public void DetachEventHandlers()
    {
        foreach (var item in achievementItems)
            item.OnClaimedEvent -= OnItemClaimed;
    }

    public void OnItemClaimed(AchievementItemController item) => onItemClicked?.Invoke(item);

    private void OnItemsCreated()
    {
        achievementItems = achievementItemRoot is null ? [] : [.. achievementItemRoot.GetComponentsInChildren<AchievementItemController>(true)];
        DetachEventHandlers();
        AttachEventHandlers();
    }
}

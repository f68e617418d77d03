using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The loot-box opening dialog: the closed box with its open control, then the reward of each
/// box opened, one at a time, until no box is left. The dialog is its object.
/// </summary>
public sealed class LootBoxOpeningDialogController : Component
{
    /// <summary>The closed box and its open control.</summary>
    public SceneObject? PreviewGroup;

    /// <summary>The reward view.</summary>
    public SceneObject? RewardGroup;

    /// <summary>Back to the closed box for the next opening; shown while boxes remain.</summary>
    public SceneObject? nextBtn;

    public UiText? rewardText;
    public UiImage? rewardImage;

    /// <summary>The box count beside the closed box ("Boxes left: 2"); the hub's own addition.</summary>
    public UiText? boxesLeftText;

    protected override void OnCreated() => HomeGlobalEventManager.onLootBoxCountChanged.AddListener(this, onLootBoxAdded);

    protected override void OnStart() => onLootBoxAdded();

    /// <summary>Opens one box: shows its reward, then has the store apply it. Without a box nothing opens.</summary>
    public void openBox()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store != null && store.lootBoxCount > 0)
        {
            PreviewGroup?.SetActive(false);
            RewardGroup?.SetActive(true);
            var reward = new LootBoxRewardModel(Engine);
            if (rewardText != null) rewardText.Text = reward.rewardText;
            if (rewardImage != null) rewardImage.Sprite = reward.sprite;
            store.aplyRewerdLootBox(reward);
        }
        if (store == null || store.lootBoxCount <= 0) nextBtn?.SetActive(false);
    }

    public void nextBtnClick()
    {
        PreviewGroup?.SetActive(true);
        RewardGroup?.SetActive(false);
    }

    public void onLootBoxAdded()
    {
        var store = PlayerPrefsUseCase.instance;
        nextBtn?.SetActive(store != null && store.lootBoxCount > 0);
        if (boxesLeftText != null && store != null)
            boxesLeftText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Engine.Localization.Text("Home.Opening.Left"), store.lootBoxCount);
    }

    /// <summary>Hides the dialog and puts it back at the closed box for the next time.</summary>
    public void close()
    {
        Owner.SetActive(false);
        PreviewGroup?.SetActive(true);
        RewardGroup?.SetActive(false);
    }
}

/*
 * Pays and displays the two HUD bonuses. The town-switch bonus is a stored flag per world:
 * ArmTownSwitchBonus sets it for the active world, ShowTownSwitchBonus redraws the button from it
 * when a world comes on screen, and the click handler clears it and pays. The winter chest bonus
 * is read from the player's chest data, and a claim is followed at once by a look for the next
 * waiting chest. Both payouts end in the same flight animation. World.ActiveWorld has to name the
 * new world before these methods run, since most of them read it.
 */
using System.Globalization;
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data;
using Game.Scripts.Utils;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The bonuses on the HUD: the town-switch bonus, the winter chest bonus and their flight into the coin counter.
public sealed partial class LudraneNavigationController
{
    /// <summary>
    /// Rebuilds the chest button for the active world. Missing chest data counts as None, which
    /// leaves the button off with the "disableChestBonus" face.
    /// </summary>
    public void ShowWinterChestBonusButtons()
    {
        Context.SetWinterChestBonusButton(false);
        var chest = Player.WinterChestData?.GetChestState(World.ActiveWorld) ?? WinterChestState.None;
        Context.SetWinterChestBonusButton(chest != WinterChestState.None);
        Context.SetWinterChestBonusSwitchState(chest);
    }

    public void OnClickTownSwitchBonusButton()
    {
        var active = World.ActiveWorld;
        // The button takes taps while it shrinks away; the bonus it showed is paid once.
        if (!Player.NewWorldData[(int)active].HasTownSwitchBonus)
            return;
        AudioController.Inst.PlayEffect("buildingUnlocked", false, 1f, 1f);
        ButtonAnimation(townSwitchBonusButton, false, 0);
        Data.SetTownSwitchBonus(active, false);
        Context.SetTownSwitchState("disableBonus");
        PlayWorldChangeBonusAnimation("bonus");
        // Twenty seconds of the world's production: at 150 gold per second the tap pays 3000.
        Data.AddSoftCurrency(20 * Context.GetNoGoldPerSecond(active), active);
    }

    /// <summary>
    /// Pays the prize row selected by the overall chest state, marks the active world's waiting
    /// chest as claimed, then shows the button again if another chest is waiting there. Missing
    /// chest data or a missing prize table ends the method before anything is changed.
    /// </summary>
    public void OnClickWinterChestBonusButton()
    {
        var active = World.ActiveWorld;
        var chests = Player.WinterChestData;
        var rows = Data.GetSingleData<WinterPrizeDataList?>(DataProvider.WINTER_PRIZE_DATA_PATH, null)?.WinterPrizeData;
        // A chest state outside the prize table pays nothing.
        if (chests is null || rows is null || (int)chests.State < 0 || (int)chests.State >= rows.Count)
            return;
        var row = rows[(int)chests.State];
        // The prize is a span of production time, with its own length for the first world and a
        // shared one for the others. At 50 per second, a row of 120 seconds pays 6000; without an
        // achievement manager the rate counts as 0.
        int seconds = active == WorldType.First ? row.CoinPrizeSec : row.BucksPrizeSec;
        var rate = AchievementManager.Instance?.GetRawCurrencyPerSecond(active) ?? 0;
        Data.AddSoftCurrency(rate * seconds, active);
        // Read before Claim, because the badge and its count further down belong to the chest
        // being claimed, while the second GetChestState call asks what waits after it.
        var claimed = chests.GetChestState(active);
        if (claimed != WinterChestState.None)
            chests.Claim(claimed, active);
        Data.PersistPlayerData();
        PlayWorldChangeBonusAnimation("winter_chest_bonus");
        Context.SetWinterChestBonusButton(false);
        var next = chests.GetChestState(active);
        // The button was switched off just above, so it comes back for these three states and
        // stays hidden for None or an unknown value.
        if (next is WinterChestState.Bronze or WinterChestState.Silver or WinterChestState.Gold)
        {
            Context.SetWinterChestBonusSwitchState(next);
            Context.SetWinterChestBonusButton(true);
        }
        Context.SetWinterBadge(active, claimed);
        if (claimed != WinterChestState.None)
            Context.SetWinterBadgeCount(claimed, Player.WinterBadgeData?.GetWinterBadgeCount(claimed) ?? 0);
        Data.PersistPlayerData();
    }

    /// <summary>
    /// Plays "Open" or "Close" on bonusButtonAnimator and does nothing when that animator doesn't
    /// exist.
    /// </summary>
    public void ButtonAnimation(Button? obj, bool enable, float disableXPos)
    {
        if (bonusButtonAnimator.Exists())
            bonusButtonAnimator!.Play(enable ? "Open" : "Close");
    }

    /// <summary>
    /// The bonus flies from its button to the currency counter, which pulses when it lands. Both are interface elements:
    /// the effects, drawn by the board's camera, stand at the world points the camera shows at their places.
    /// </summary>
    public void PlayWorldChangeBonusAnimation(string floatingBonusObjectName)
    {
        Log.Info("played world change bonus animation");
        var icon = GameObject.FindWithTag("CurrencyIcon");
        if (icon is null)
            return;
        var camera = Camera.main;
        // One unit along z from the camera, so a camera at -10 puts the effects at -9. Without a
        // main camera the depth is 1 and the size 1.
        float z = (camera?.transform.position.Z ?? 0) + 1;
        float s = camera?.orthographicSize ?? 1;
        var originObject = GameObject.FindWithTag(floatingBonusObjectName);
        // A missing bonus button doesn't stop the animation; the effects then start at the world's
        // centre.
        var origin = originObject is null ? new Vector3(0, 0, z) : BoardEffects.WorldPointOf(originObject, z);
        var active = World.ActiveWorld;
        var pools = ServiceLocator.GetService<PoolProvider>();
        if (pools.RequestPooledObject("floatingBonusFX") is { } label)
        {
            label.transform.position = origin;
            // Scaling by the camera's orthographic size keeps the effect equally large on screen
            // at any zoom: a size of 5 gives 0.5 here and 0.625 for the currency effect below.
            label.transform.localScale = new Vector3(s / 10);
            var floating = label.GetComponent<FloatingRewardLabel>();
            floating?.SetText((20 * Context.GetNoGoldPerSecond(active)).ToString("0.00", CultureInfo.InvariantCulture), Color.white);
            // The world's number is cast straight to a label type, so the two enums must keep
            // matching numbers.
            floating?.SetImageType((FloatingRewardLabelType)(int)active);
            floating?.Animate();
        }
        if (pools.RequestPooledObject("mergeFX") is { } merge)
        {
            merge.transform.position = origin;
            merge.transform.localScale = new Vector3(s / 10);
        }
        if (pools.RequestPooledObject(WorldFacts.Of(active).CurrencyEffect) is { } fx)
        {
            fx.transform.position = origin;
            fx.transform.localScale = new Vector3(s * 0.125f);
            // The effect stays active for one more second after it lands, then is switched off.
            BoardEffects.FlyTo(fx, icon, 1f).OnComplete(() => Tweens.DelayedCall(1f, () => fx.SetActive(false)));
        }
        // The delay equals the 1f handed to FlyTo, so the counter pulses on arrival. Change the
        // two together.
        Tweens.DelayedCall(1f, () => BoardEffects.Pulse(icon.transform));
    }

    /// <summary>
    /// Redraws the button from the stored flag when a world is entered, so a bonus left uncollected
    /// there is offered again. Missing player data counts as no bonus.
    /// </summary>
    private void ShowTownSwitchBonus(WorldType world)
    {
        bool armed = _playerData?.NewWorldData[(int)world].HasTownSwitchBonus == true;
        Context.SetTownSwitchState(armed ? WorldFacts.Of(world).TownSwitchBonusState : "disableBonus");
        ButtonAnimation(townSwitchBonusButton, armed, 0);
    }

    /// <summary>
    /// Stores and shows a new bonus for the active world. The caller must have switched
    /// World.ActiveWorld already, or the bonus lands on the world being left.
    /// </summary>
    private void ArmTownSwitchBonus()
    {
        var active = World.ActiveWorld;
        ButtonAnimation(townSwitchBonusButton, true, 0);
        Data.SetTownSwitchBonus(active, true);
        Context.SetTownSwitchState(WorldFacts.Of(active).TownSwitchBonusState);
    }
}

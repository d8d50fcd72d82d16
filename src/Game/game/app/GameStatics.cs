using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Controllers.ZqAchievement;
using Zorvane.Framework;
using Zorvane.Framework.ConfigABTest;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.SceneAttach;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.FPS;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>
/// The one place that knows every static the game keeps between runs (the registry, the boot's once-per-process
/// flag, the worlds, the singletons...). A new run in the same process (a test, a restart) resets them all first.
/// Every class that adds such a static adds its reset here; a test writes into every mutable static of the game and
/// names those a reset leaves as they were.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        ServiceLocator.ResetStatics();
        TovalinServices.ResetStatics();
        Zorvane.Framework.Context.Context.Destroy();
        SceneAttachment.ResetStatics();
        SingletonStatics.ResetAll();
        StackableService.ResetStatics();
        FramePerSecond.ResetStatics();
        Zorvane.Framework.Event.EventDispatcher.ResetStatics();
        Main.ResetStatics();
        GameProgressManager.ResetStatics();
        SetAsideCopies.ResetStatics();
        SaveNotLoaded.ResetStatics();
        ConfigABTestUtil.ResetStatics();
        NoWrapperNotificationManager.ResetStatics();
        Zorvane.Framework.Factory.FactoryContainer.ResetStatics();
        PluginController.ResetStatics();
        Platform.Ecs.Pools.ResetSharedInstance();
        Pools.ResetStatics();
        BuildingImageFactory.ResetStatics();
        ContextManager.ResetStatics();
        GameDataContext.ResetStatics();
        WorldManager.ResetStatics();
        World.ResetStatics();
        Audio.AudioController.ResetStatics();
        SoftCurrencyGenFactory.ResetStatics();
        CrateOpenerController.ResetStatics();
        CrateSpawnController.ResetStatics();
        GameController.ResetStatics();
        GoldPerMinuteController.ResetStatics();
        BoostManager.ResetStatics();
        Tutorial.TutorialScriptLibrary.ResetStatics();
        Tutorial.TutorialController.ResetStatics();
        Tutorial.TutorialPanel.ResetStatics();

        // Screens and services that keep one static instance.
        Zorvane.Tovalin.UI.Views.BottomPanelView.ResetStatics();
        InfoPanelController.ResetStatics();
        DiamondPanelController.ResetStatics();
        AchievementManager.ResetStatics();
        StarterPackController.ResetStatics();
        WarningPanelController.ResetStatics();
        AdsController.ResetStatics();
        PushServiceInit.ResetStatics();
        TimerManager.ResetStatics();
        ShopPanelController.IsWatchingRewardingVideo = false;
    }
}

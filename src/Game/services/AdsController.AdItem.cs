using Platform;
using Platform.Services;

public sealed partial class AdsController
{
    /// <summary>One placement: its kind, key and unit id, and the network's ad objects made for it.</summary>
    public sealed class AdItem
    {
        public enum Type
        {
            Banner = 0,
            Interstitial = 1,
            Rewarded = 2,
        }

        public Type type;
        public string key = "";
        public string id = "";
        public string ios_id = "";

        /// <summary>Show a rewarded ad as soon as its load completes.</summary>
        public bool show;

        /// <summary>A load is under way; further requests are ignored.</summary>
        public bool isLoading;

        public Action? requestCallback;
        public Action? showCallback;
        public BannerView? bannerAd;
        public InterstitialAd? interstitialAd;
        public RewardedAd? rewardAd;
        public AdRequest? adRequest;

        // The ad object this item listens to; its handlers go on each object once, so no notification is heard twice.
        private FullScreenAd? wired;

        public string GetId() => id;

        public void Request() => Request(null);

        public void Request(Action? callback)
        {
            if (!IsInitialized || isLoading)
                return;
            requestCallback = callback;
            isLoading = true;
            switch (type)
            {
                case Type.Rewarded:
                    Load(rewardAd ??= new RewardedAd(id));
                    break;
                case Type.Interstitial:
                    if (!IsNoAdsPurchased())
                        Load(interstitialAd ??= new InterstitialAd(id));
                    break;
            }
        }

        // An ad already loaded stays as it is; isLoading then waits for its next notification.
        private void Load(FullScreenAd ad)
        {
            if (ad.IsLoaded())
                return;
            Wire(ad);
            ad.LoadAd(new AdRequest());
        }

        public void Show() => Show(null);

        public void Show(Action? callback)
        {
            if (!IsInitialized)
                return;
            showCallback = callback;
            switch (type)
            {
                case Type.Rewarded:
                    // Reported on every ask, loaded or not.
                    ReportEvent(key);
                    if (rewardAd is not null && rewardAd.IsLoaded())
                        rewardAd.Show();
                    else
                    {
                        Request();
                    }
                    break;
                case Type.Interstitial:
                    if (IsNoAdsPurchased())
                        return;
                    if (interstitialAd is not null && interstitialAd.IsLoaded())
                    {
                        ReportEvent(key);
                        interstitialAd.Show();
                    }
                    else
                    {
                        Request();
                    }
                    break;
            }
        }

        public void Hide() => bannerAd?.Hide();

        public void Destroy()
        {
            bannerAd?.Destroy();
            interstitialAd?.Destroy();
            rewardAd?.Destroy();
        }

        private void Wire(FullScreenAd ad)
        {
            if (wired == ad)
                return;
            wired = ad;
            var main = Host.Current!.MainThreadQueue;
            // The handlers act only while the object is still this item's: a forgotten object's late news is dropped,
            // except that its close or failure still ends its own show.
            void On(Action handle) => main.Post(() =>
            {
                if (ad == rewardAd || ad == interstitialAd)
                    handle();
            });
            void Ended(Action handle) => main.Post(() =>
            {
                ShowEnded(ad);
                if (ad == rewardAd || ad == interstitialAd)
                    handle();
            });
            if (ad is RewardedAd rewarded)
            {
                rewarded.OnAdLoaded += (_, _) => On(RewardedLoaded);
                rewarded.OnAdOpening += (_, _) => On(() => Opened(ad, "HandleRewardedAdOpening"));
                rewarded.OnAdFailedToLoad += (_, e) => On(() => RewardedFailedToLoad(e.Error));
                rewarded.OnAdFailedToShow += (_, e) => Ended(() => FailedToShow(e.Error));
                rewarded.OnUserEarnedReward += (_, _) => On(RewardEarned);
                rewarded.OnAdClosed += (_, _) => Ended(() =>
                {
                    // A closed rewarded ad is spent; the next request makes a fresh one.
                    rewardAd = null;
                    Closed("HandleRewardedAdClosed");
                });
            }
            else
            {
                ad.OnAdLoaded += (_, _) => On(InterstitialLoaded);
                ad.OnAdFailedToLoad += (_, e) => On(() => InterstitialFailedToLoad(e.Error));
                ad.OnAdFailedToShow += (_, e) => Ended(() => FailedToShow(e.Error));
                ad.OnAdOpening += (_, _) => On(() => Opened(ad, "HandleInterstitialAdOpened"));
                ad.OnAdClosed += (_, _) => Ended(() => Closed("HandleInterstitialAdClosed"));
            }
        }

        private void RewardedLoaded()
        {
            isLoading = false;
            Log.Info("HandleRewardedAdLoaded");
            if (show)
                Show();
        }

        private void Opened(FullScreenAd ad, string line)
        {
            isLoading = false;
            ShowStarted(ad, key);
            OnShow?.Invoke();
            Log.Info(line);
        }

        private void Closed(string line)
        {
            isLoading = false;
            Log.Info(line);
            Request();
        }

        private void RewardedFailedToLoad(AdError error)
        {
            isLoading = false;
            Log.Info("HandleOnRewardedAdFailedToLoad" + error.Message);
        }

        private void RewardEarned()
        {
            isLoading = false;
            var callback = showCallback;
            showCallback = null;
            callback?.Invoke();
            OnRewarded?.Invoke();
        }

        private void InterstitialLoaded()
        {
            isLoading = false;
            Log.Info("HandleOnInterstitialLoaded");
        }

        private void InterstitialFailedToLoad(AdError error)
        {
            isLoading = false;
            Log.Warning("HandleOnInterstitialFailedToLoad: " + error.Message);
        }

        // Nothing is raised: a caller with a fallback grants through it.
        private void FailedToShow(AdError error)
        {
            isLoading = false;
            Log.Info("HandleAdFailedToShow: " + error.Message);
        }
    }
}

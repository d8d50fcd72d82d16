/*
 * Checks the audio service by playing event ids on a booted headless game and reading the clips,
 * pitch and volume off its sources. Source 0 holds the music and the sources after it hold
 * effects, which is the split the two helpers rest on. Each test boots its own game and then reads
 * the service through its static instance, so the boot has to come first. Simulated time moves
 * only when the game is stepped, and the short steps are chosen so that some clips have ended
 * while others still sound.
 */
using Platform;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.UI;

namespace Game.Tests.Game.App;

/// <summary>Sounds by event id through the shipped sound map, following the effects and music switches.</summary>
public class AudioControllerTests
{
    /// <summary>
    /// Skips source 0, the music, so Effects[0] is the second source of the controller.
    /// </summary>
    private static AudioSource[] Effects => [.. AudioController.Inst.Sources.Skip(1)];

    /// <summary>
    /// Lists clips in source order, not in the order they were played; a playing source without a
    /// clip shows up as an empty string.
    /// </summary>
    private static string[] Playing => [.. Effects.Where(s => s.isPlaying).Select(s => s.clip?.name ?? "")];

    [Fact]
    public void TheStartPlaysTheFirstWorldsMusicWithTheSavedSwitches()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var music = AudioController.Inst.Sources[0];

        Assert.Equal(("music_candy_meadow", true), (music.clip!.name, music.isPlaying));
        Assert.True(music.loop);
        Assert.True(AudioController.Inst.IsSfxOn);
    }

    [Fact]
    public void EffectsPlayTheirMappedClipOnTheFirstIdleSource()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var audio = AudioController.Inst;

        audio.PlayEffect("discoveryBuilding", false, 1f, 1f);
        audio.PlayEffect("goldGain", false, 1.5f, 0.5f);
        audio.PlayEffect("landUnlocked", false, 1f, 1f);
        Assert.Equal(["sfx_discovery_jingle", "sfx_coin_gain", "sfx_land_unlock"], Playing);
        Assert.Equal((1.5f, 0.5f), (Effects[1].pitch, Effects[1].volume));

        // At pitch 1.5 the coin clip is over within 0.3 seconds while its two neighbours still
        // play, so Effects[1] is the first idle source and takes the crate sound without a fourth
        // source.
        game.StepSeconds(0.3f);
        audio.PlayEffect("crateOpened", false, 1f, 1f);
        Assert.Equal(3, Effects.Length);
        Assert.Equal("sfx_crate_open", Effects[1].clip!.name);

        audio.StopEffect("crateOpened");
        Assert.Equal(["sfx_discovery_jingle", "sfx_land_unlock"], Playing);
    }

    [Fact]
    public void StoppingAnEffectStopsTheFirstSourceThatLastPlayedIt()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var audio = AudioController.Inst;
        audio.PlayEffect("goldGain", false, 1f, 1f);
        audio.PlayEffect("discoveryBuilding", false, 1f, 1f);
        // After 0.1 seconds the first coin still plays, so the second one lands on the third
        // source. Another 0.07 seconds ends the first at 0.17 while the second goes on.
        game.StepSeconds(0.1f);
        audio.PlayEffect("goldGain", false, 1f, 1f);
        game.StepSeconds(0.07f);
        Assert.Equal(["sfx_discovery_jingle", "sfx_coin_gain"], Playing);

        // The first source has finished its coin but still holds it; the later one is left playing.
        audio.StopEffect("goldGain");

        Assert.Equal(["sfx_discovery_jingle", "sfx_coin_gain"], Playing);
        Assert.False(Effects[0].isPlaying);
    }

    [Fact]
    public void TheSwitchesSilenceEffectsAndStopAndRestartTheMusic()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var audio = AudioController.Inst;
        var music = audio.Sources[0];
        audio.PlayEffect("discoveryBuilding", true, 1f, 1f);

        // Switching effects off leaves the running jingle alone and blocks new ones. The unknown
        // id is not even looked up, hence no warning until the switch is on again.
        GameDataContext.Instance.SetSFXEnabled(false);
        GameDataContext.Instance.SetBGEnabled(false);
        audio.PlayEffect("goldGain", false, 1f, 1f);
        audio.PlayEffect("noSuchSound", false, 1f, 1f);

        Assert.Equal(["sfx_discovery_jingle"], Playing);
        Assert.False(music.isPlaying);
        Assert.DoesNotContain(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("noSuchSound", StringComparison.Ordinal));

        // With music off the new clip is still assigned but not started, so switching on begins
        // the winter track.
        audio.PlayBackgroundMusic("MusicWinterland", true, 1f, 1f);
        Assert.Equal(("music_winter_jelly", false), (music.clip!.name, music.isPlaying));
        GameDataContext.Instance.SetBGEnabled(true);
        Assert.True(music.isPlaying);

        GameDataContext.Instance.SetSFXEnabled(true);
        audio.PlayEffect("noSuchSound", false, 1f, 1f);
        Assert.Contains("AUDIOCONTROLLER Warning: Audio with eventId:D noSuchSound is not found.", HeadlessGame.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void SwitchesThatHoldNoValueReadAsOff()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        // A context that has not been told the switches yet, as at the first use of the service during start-up.
        Zorvane.Framework.DataBinding.Core.ContextManager.Inst.DeregisterContext("gamedata");
        Zorvane.Framework.DataBinding.Core.ContextManager.Inst.RegisterContext(new Zorvane.Framework.DataBinding.Core.Context("gamedata"));
        // Makes the next read of the instance build a controller over the empty context; the
        // helpers read the instance anew and so follow it.
        AudioController.ResetStatics();

        var audio = AudioController.Inst;
        audio.PlayBackgroundMusic("backgroundMusic", true, 1f, 1f);
        audio.PlayEffect("goldGain", false, 1f, 1f);

        Assert.False(audio.IsSfxOn);
        Assert.Empty(Playing);
        Assert.False(audio.Sources[0].isPlaying);
    }
}

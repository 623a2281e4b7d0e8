/*
 * Checks sound from the game's calls down to the samples. UI_Config and GameSound start clips, the
 * mixer holds them as voices and Render mixes these into a buffer; the director's tune, the
 * generated clips and the WAV writer are covered too. Tests of the game's calls need
 * TestGame.Started first and look at the shared Audio.Mixer, while tests of the mixing render a
 * mixer of their own. AudioVolume.Global is shared by them all, so a change to it reaches every
 * mixer.
 */
using Garrison.Engine.Audio;
using Garrison.Engine.Services;
using Garrison.Engine.UI;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Sound;

namespace Garrison.Game.Tests.Sound;

public class SoundTests
{
    private static AudioMixer Mixer => Audio.Mixer;

    [Fact]
    public void With_the_sound_setting_off_or_sound_held_back_nothing_plays_and_nothing_is_returned()
    {
        var game = TestGame.Started();
        UserData.CloseSound();
        // Clears voices that began during the start, so the empty list below speaks only for the
        // calls made here.
        Mixer.StopAll();
        Assert.Null(UI_Config.PlaySound(GameSounds.Coin, null, 1f));
        Assert.Null(UI_Config.PlaySound_1(GameSounds.Coin, null, 1f));
        Assert.Null(UI_Config.PlayMusic(GameSounds.Tune, null, 1f, true));
        GameSound.Coin();
        GameSound.Shot(Garrison.Game.Units.AttackType.Cannon);
        // Gives code that runs in frames, such as the director, a chance to start something too.
        game.Host.RunFor(1f);
        Assert.Empty(Mixer.Voices);

        UserData.OpenSound();
        // This flag blocks sound even though the setting is on again.
        UI_Config.Instance.isPauseSound = true;
        Assert.Null(UI_Config.PlaySound(GameSounds.Coin, null, 1f));
        UI_Config.Instance.isPauseSound = false;

        var once = UI_Config.PlaySound(GameSounds.Coin, null, 1f);
        var looped = UI_Config.PlaySound_1(GameSounds.Click, null, 1f);
        // The two calls differ in looping: PlaySound_1 repeats its clip until stopped, PlaySound
        // plays it once.
        Assert.True(once!.IsPlaying && looped!.IsPlaying && looped.Loop);
    }

    [Fact]
    public void A_sound_played_once_takes_its_source_off_the_object_when_it_ends_and_a_loop_keeps_going()
    {
        var game = TestGame.Started();
        var host = UI_Config.Instance.SceneObject;
        var once = UI_Config.PlaySound(GameSounds.Click, host, 1f)!;
        var loop = UI_Config.PlaySound_1(GameSounds.Click, host, 1f)!;
        Assert.Contains(once, host.Components);
        // Runs just past the end of the clip, when the one-shot source should have been removed
        // from its object.
        game.Host.RunFor(Audio.LoadClip(GameSounds.Click)!.Length + 0.1f);
        Assert.DoesNotContain(once, host.Components);
        Assert.True(loop.IsPlaying);
        // Switching the object off is what ends a loop attached to it.
        host.SetActive(false);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Fifty_coins_a_second_keep_to_the_voice_limit_and_never_clip()
    {
        var game = TestGame.Started();
        var coin = Audio.LoadClip(GameSounds.Coin)!;
        // The output makes no sound, but with Render on the mix is still worked out, which the
        // Peak check at the end needs.
        Audio.Output = new SilentAudioOutput { Render = true };
        var most = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            // 50 a second at 60 frames a second, with shots and blasts on top.
            if (frame % 6 < 5) GameSound.Coin();
            if (frame % 3 == 0) GameSound.Shot(Garrison.Game.Units.AttackType.Bullet);
            if (frame % 20 == 0) GameSound.Blast();
            game.Host.RunFrames(1);
            // Voices end between frames, so the highest count is kept. It must equal the limit
            // exactly: reached under this load and never passed.
            most = Math.Max(most, Mixer.CountOf(coin));
        }
        Assert.Equal(coin.MaxVoices, most);
        // The lower bound shows that something was really mixed; without it silence would pass.
        Assert.InRange(Mixer.Peak, 0.05f, 0.999f);
    }

    [Fact]
    public void The_mixer_gives_the_oldest_copy_way_and_its_limiter_never_reaches_full_scale()
    {
        var mixer = new AudioMixer();
        // Samples of 1 make three voices add up well past full scale, and 1000 of them outlast the
        // buffer. Six plays against a limit of three push out the oldest, which is the first.
        var clip = new AudioClip("loud", Enumerable.Repeat(1f, 1000).ToArray(), maxVoices: 3);
        var first = mixer.Play(clip);
        for (var i = 0; i < 5; i++) mixer.Play(clip, 2f);
        Assert.Equal(3, mixer.CountOf(clip));
        Assert.False(first.IsPlaying);
        var buffer = new float[256];
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.InRange(s, 0.5f, 1f));
        // A quiet sample passes the limiter unchanged.
        Assert.Equal(0.3f, AudioMixer.Limit(0.3f));

        AudioVolume.Global = 0f;
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        // The volume is static, so it is put back for whatever runs next.
        AudioVolume.Global = 1f;
    }

    [Fact]
    public void An_advertisement_silences_the_mix_and_its_end_restores_it_only_with_sound_on()
    {
        TestGame.Started();
        var mixer = new AudioMixer();
        // Looped, so that the tone cannot run out between the renders and pass for silence.
        mixer.Play(new AudioClip("tone", Enumerable.Repeat(0.5f, 4000).ToArray()), loop: true);
        var buffer = new float[64];
        // The mixer here is unknown to UI_Config, so the pause can reach it only through the
        // global volume.
        UI_Config.IsPauseSound_True();
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        UI_Config.IsPauseSound_False();
        mixer.Render(buffer);
        Assert.True(buffer[10] > 0f);
        // With the setting off, the end of the pause must leave the volume at 0.
        UserData.CloseSound();
        UI_Config.IsPauseSound_True();
        UI_Config.IsPauseSound_False();
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Coins_rise_in_pitch_along_a_run_and_a_pause_starts_the_run_again()
    {
        var game = TestGame.Started();
        var pitches = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            GameSound.Coin();
            pitches.Add(GameSound.LastCoinPitch);
            game.Host.RunFor(0.1f);
        }
        Assert.Equal(1f, pitches[0]);
        // Zip pairs each pitch with the one after it, so all five steps must rise.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.Second > p.First));
        // Just over the longest pause that still continues a run, so the next coin is back at
        // pitch 1.
        game.Host.RunFor(GameSound.RunGap + 0.1f);
        GameSound.Coin();
        Assert.Equal(1f, GameSound.LastCoinPitch);
    }

    [Fact]
    public void The_tune_loops_from_the_start_and_begins_when_sound_is_switched_on_and_buttons_click()
    {
        UserData_Off_Then_On(out var game, out var director);
        var music = director.Music!;
        Assert.True(music.IsPlaying && music.Loop);
        var click = Audio.LoadClip(GameSounds.Click)!;
        var button = game.Scene.CreateObject("Btn").AddComponent<Button>();
        button.Click();
        Assert.Equal(1, Mixer.CountOf(click));
    }

    private static void UserData_Off_Then_On(out TestGame game, out SoundDirector director)
    {
        var store = new Engine.Storage.InMemoryPreferenceStore();
        // The setting is stored before the start, so the director begins without a tune; after
        // OpenSound one frame is run for it to react.
        store.SetInt("sound", 0);
        game = TestGame.Started(store);
        director = game.Scene.FindComponent<SoundDirector>()!;
        Assert.Null(director.Music);
        UserData.OpenSound();
        game.Host.RunFrames(1);
        Assert.NotNull(director.Music);
    }

    [Fact]
    public void Every_sound_is_made_short_and_inside_full_scale_and_the_wav_writer_writes_a_readable_file()
    {
        GameSounds.RegisterAll();
        foreach (var path in Audio.ClipPaths.Where(p => p.StartsWith("Sounds/", StringComparison.Ordinal)))
        {
            var clip = Audio.LoadClip(path)!;
            // The tune may last 10 s, while an effect must stay within 2 s.
            Assert.InRange(clip.Length, 0.03f, path == GameSounds.Tune ? 10f : 2f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        }
        var file = Path.Combine(Path.GetTempPath(), $"garrison-test-{Guid.NewGuid():N}.wav");
        try
        {
            // The writer is disposed before the file is read, so that the file is complete and
            // closed.
            using (var wav = new WavWriter(file)) wav.Write(new float[] { 0f, 0.5f, -1f });
            var bytes = File.ReadAllBytes(file);
            // A 44-byte header and three samples of two bytes. The size at byte 4 leaves out the
            // first eight bytes, 50 - 8 = 42, and the one at byte 40 counts sample data only.
            Assert.Equal(44 + 6, bytes.Length);
            Assert.Equal(36 + 6, BitConverter.ToInt32(bytes, 4));
            Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
            // The third sample starts at 44 + 2 * 2 = 48; -1 is scaled by 32767, so the lowest
            // 16-bit value is not used.
            Assert.Equal(-32767, BitConverter.ToInt16(bytes, 48));
        }
        finally
        {
            File.Delete(file);
        }
    }
}

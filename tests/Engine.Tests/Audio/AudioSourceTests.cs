/*
 * Drives AudioSource and AudioListener through a HeadlessHost, with a HeadlessAudioBackend that
 * records what is played. Setup comes first in each test because it installs that backend in the
 * static AudioSystem; the test then makes its sources and moves time on with Step, RunFrames or
 * RunSeconds. The played list shows the settings a sound started with, while TryGetSettings shows
 * those its voice has now. Expected frame counts rest on 60 frames a second.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (HeadlessHost host, HeadlessAudioBackend audio) Setup()
    {
        var host = new HeadlessHost();
        var audio = new HeadlessAudioBackend();
        AudioSystem.Backend = audio;
        return (host, audio);
    }

    private static AudioSource Source(string name = "speaker", AudioClip? clip = null)
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        // Turned off before a step can run, so a clip given here sounds only when the test plays
        // it.
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    /// <summary>
    /// The clip lasts 0.5 s, or 30 frames, and pitch divides that: 2 gives 15 frames and 0.5 gives
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void OneShot_IsRecorded_AndIsPlayingEndsAfterTheClipsLengthAtItsPitch(float pitch, int frames)
    {
        var (host, audio) = Setup();
        var src = Source();
        src.pitch = pitch;
        src.volume = 0.8f;
        host.RunFrames(5);
        src.PlayOneShot(AudioClip.CreateTone("zap", 880f, 0.5f), 0.5f);

        var rec = Assert.Single(audio.played);
        Assert.Equal("zap", rec.clip);
        // Played between frames once five have run, so the record carries frame 5 and the time
        // 5/60 s.
        Assert.Equal(5, rec.frame);
        Assert.Equal(5f / 60f, rec.time, 5);
        // The call's own 0.5 scales the source's 0.8, giving 0.4.
        Assert.Equal(0.4f, rec.volume, 5);
        Assert.Equal(pitch, rec.pitch);
        Assert.True(src.isPlaying);

        // Stops one frame short, so that the sound is seen playing just before its end and
        // finished one step later.
        host.RunFrames(frames - 1);
        Assert.True(src.isPlaying);
        Assert.Equal(1, audio.activeVoiceCount);
        host.Step();
        Assert.False(src.isPlaying);
        Assert.Equal(0, audio.activeVoiceCount);
    }

    [Fact]
    public void MainClip_LoopsUntilStopped_AndPlayRestartsIt()
    {
        var (host, audio) = Setup();
        var src = Source(clip: AudioClip.CreateTone("hum", 110f, 0.25f));
        src.loop = true;
        src.Play();
        // Eight times the clip's 0.25 s, so only looping can keep it playing, and its time must
        // wrap to stay within the clip.
        host.RunSeconds(2f);
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0f, 0.25f);
        Assert.True(audio.played[0].loop);

        src.Play();
        // Both plays are recorded but one voice is left, because Play replaces the main voice
        // instead of sounding a second over it.
        Assert.Equal(2, audio.CountPlayed("hum"));
        Assert.Equal(1, audio.ActiveCount("hum"));
        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0, audio.activeVoiceCount);
    }

    [Fact]
    public void ListenerPause_HoldsAllButIgnoringSources_AndKeepsTheirPlace()
    {
        var (host, audio) = Setup();
        var music = Source("music", AudioClip.CreateTone("music", 220f, 1f));
        var menu = Source("menu", AudioClip.CreateTone("click", 1000f, 1f));
        menu.ignoreListenerPause = true;
        music.Play();
        menu.Play();
        // Half of each one-second clip, leaving 30 frames to play.
        host.RunFrames(30);
        Assert.Equal(0.5f, music.time, 3);

        AudioListener.pause = true;
        // Twice what either clip has left, so a source that was not held would finish in this
        // time.
        host.RunFrames(60);
        Assert.True(audio.TryGetSettings(music.mainVoice, out var held) && held.paused);
        Assert.Equal(0.5f, music.time, 3);
        // A listener pause leaves isPlaying true, whereas the source's own Pause makes it false.
        Assert.True(music.isPlaying);
        Assert.False(menu.isPlaying);                    // the menu click ran on and finished
        Assert.Equal(0, audio.ActiveCount("click"));

        music.PlayOneShot(AudioClip.CreateTone("thud", 60f, 0.1f));
        Assert.Equal(0, audio.AudibleCount("thud"));     // started held while the listener is paused

        AudioListener.pause = false;
        // This step and the 30 frames below outlast the 30 frames music had left when it was held.
        host.Step();
        Assert.Equal(1, audio.AudibleCount("music"));
        host.RunFrames(30);
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void SourcePause_HoldsAndUnPauseResumes()
    {
        var (host, audio) = Setup();
        // The clip is 30 frames long: 10 run before the pause and 20 after it. The 100 frames
        // spent paused must not count, or it would end early.
        var src = Source(clip: AudioClip.CreateTone("tick", 500f, 0.5f));
        src.Play();
        host.RunFrames(10);
        src.Pause();
        Assert.False(src.isPlaying);
        Assert.Equal(0, audio.AudibleCount("tick"));
        host.RunFrames(100);
        src.UnPause();
        Assert.True(src.isPlaying);
        host.RunFrames(19);
        Assert.True(src.isPlaying);
        host.Step();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Volume_CombinesSourceMuteAndListenerVolume_AndOnlyChangesAreSent()
    {
        var (host, audio) = Setup();
        var src = Source(clip: AudioClip.CreateTone("engine", 80f, 1f));
        src.loop = true;
        src.volume = 0.8f;
        AudioListener.volume = 0.5f;
        src.Play();
        // The source's 0.8 times the listener's 0.5.
        Assert.Equal(0.4f, audio.played[0].volume, 5);
        host.RunFrames(10);
        // Ten frames with nothing changed send the backend no updates.
        Assert.Equal(0, audio.updateCount);

        src.mute = true;
        host.Step();
        Assert.True(audio.TryGetSettings(src.mainVoice, out var s) && s.volume == 0f);
        // Three settings change before one step and go out as one update, which with the earlier
        // mute makes two. Ignoring the listener's 0.5 brings the volume back to the full 0.8.
        src.mute = false;
        src.ignoreListenerVolume = true;
        src.pitch = 1.5f;
        host.Step();
        Assert.True(audio.TryGetSettings(src.mainVoice, out s));
        Assert.Equal(0.8f, s.volume, 5);
        Assert.Equal(1.5f, s.pitch);
        Assert.Equal(2, audio.updateCount);
    }

    /// <summary>
    /// Linear falls evenly from 1 at the minimum distance to 0 at the maximum: at 6 it is (11 - 6)
    /// / (11 - 1) = 0.5. Logarithmic is the minimum over the distance, 1/4 at 4. A blend of 0.5
    /// goes halfway between that and the unattenuated 1, giving 0.625.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 6f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 1f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f, 0.625f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f, 1f)]       // inside min distance
    [InlineData(AudioRolloffMode.Logarithmic, 1000f, 1f, 1f / 11f)] // held at the max-distance level
    public void SpatialSource_FallsOffWithDistanceFromTheListener(AudioRolloffMode mode, float distance, float blend, float expected)
    {
        var (host, audio) = Setup();
        new SceneObject("camera").AddComponent<AudioListener>();
        var src = Source(clip: AudioClip.CreateTone("alarm", 600f, 1f));
        src.rolloffMode = mode;
        src.minDistance = 1f;
        src.maxDistance = 11f;
        src.spatialBlend = blend;
        // The listener was never moved from the origin, so z alone is the distance.
        src.transform.position = new Vector3(0, 0, distance);
        src.Play();
        Assert.Equal(expected, audio.played[0].volume, 4);
        host.Step();
    }

    [Fact]
    public void SpatialSource_PansToTheListenersSide()
    {
        var (host, audio) = Setup();
        var ears = new SceneObject("camera").AddComponent<AudioListener>();
        var src = Source(clip: AudioClip.CreateTone("drone", 300f, 2f));
        src.spatialBlend = 1f;
        // Directly to the right of a listener that has not been turned, which gives the full pan
        // of 1.
        src.transform.position = new Vector3(3, 0, 0);
        src.Play();
        Assert.Equal(1f, audio.played[0].pan, 4);
        ears.transform.rotation = Rotation.Euler(0, 180, 0);      // turned round: the source is now on the left
        host.Step();
        Assert.True(audio.TryGetSettings(src.mainVoice, out var s));
        Assert.Equal(-1f, s.pan, 4);
        Assert.Same(ears, AudioListener.current);
    }

    [Fact]
    public void PlayOnAwake_PlaysWhenAnInstanceAppears_AndDisablingOrDestroyingStopsIt()
    {
        var (host, audio) = Setup();
        var template = SceneObject.CreateTemplate("shot");
        // playOnAwake keeps its default here, and the test relies on that. The template itself
        // stays silent, so the two plays counted below belong to the copies.
        var s = template.AddComponent<AudioSource>();
        s.clip = AudioClip.CreateTone("bang", 100f, 1f);
        host.RunFrames(3);
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        host.Step();
        Assert.Equal(2, audio.CountPlayed("bang"));
        Assert.Equal(4, audio.played[0].frame);                 // made between frames: taken up at the start of the next

        // Disabling silences the voice at once, with no step between. Destroy is carried out
        // during a step, so b is checked only after one.
        a.SetActive(false);
        Assert.Equal(1, audio.ActiveCount("bang"));
        EngineObject.Destroy(b);
        host.Step();
        Assert.Equal(0, audio.activeVoiceCount);
        // Being enabled again counts as appearing again, so the clip plays a third time.
        a.SetActive(true);
        host.Step();
        Assert.Equal(3, audio.CountPlayed("bang"));
    }

    [Fact]
    public void PlayClipAtPoint_RemovesItsObjectWhenTheSoundEnds()
    {
        var (host, audio) = Setup();
        AudioSource.PlayClipAtPoint(AudioClip.CreateNoise("crash", 0.25f), new Vector3(1, 2, 3), 0.7f);
        Assert.NotNull(SceneObject.Find("One shot audio"));
        // The clip's 0.25 s is 15 frames, and the object must be gone by the end of the last one.
        host.RunFrames(15);
        Assert.Null(SceneObject.Find("One shot audio"));
        Assert.Equal("crash", Assert.Single(audio.played).clip);
    }

    [Fact]
    public void BadCalls_WarnAndDoNothing()
    {
        var (host, audio) = Setup();
        var src = Source();
        src.Play();                                  // no clip
        src.PlayOneShot(null!);
        src.gameObject.SetActive(false);
        src.PlayOneShot(AudioClip.CreateTone("x", 100f, 0.1f));
        // Gives a sound that was wrongly queued the chance to reach the backend before the list is
        // checked.
        host.Step();
        Assert.Empty(audio.played);
        Assert.Contains(Log.Recent, l => l.Contains("without a clip"));
        Assert.Contains(Log.Recent, l => l.Contains("cannot play while disabled"));
        // NaN would spread through every product the volume enters, so it is not kept and the
        // volume reads 1.
        src.volume = float.NaN;
        Assert.Equal(1f, src.volume);
    }
}

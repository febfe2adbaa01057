/*
 * Checks when an audio source sounds and how loud, by reading the headless host's list of sounding
 * voices instead of playing anything aloud. All tests share the same setup of one source on a node
 * and a silent half-second clip. Time passes only when a test steps the host.
 */
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tests.Audio;

[Collection("World")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioClip _halfSecond = AudioClip.Create("tone", new float[22050], 44100, 1)!;
    private readonly AudioSource _source;

    public AudioSourceTests() => _source = _host.World.Add(new Node("speaker")).AddComponent<AudioSource>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_at_its_end_and_a_loop_plays_on()
    {
        _source.Clip = _halfSecond;
        _source.Play();
        Assert.True(_source.IsPlaying);
        // The clip has 22050 samples at 44100 Hz, so it lasts 0.5 s and is over by now; the two
        // seconds further down are four rounds of the loop.
        _host.StepSeconds(0.6f);
        Assert.False(_source.IsPlaying);

        _source.Loop = true;
        _source.Play();
        _host.StepSeconds(2);
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Muting_silences_the_voice_and_the_one_shots_and_unmuting_restores_the_volume()
    {
        _source.Clip = _halfSecond;
        _source.Loop = true;
        _source.Volume = 0.6f;
        _source.Play();
        _source.Mute = true;
        _source.PlayOneShot(_halfSecond);
        // Single also proves that the one-shot asked for while muted added no voice: only the loop
        // is left, at volume zero.
        Assert.Equal(0, _host.Audio.Sounding.Single().Volume);

        _source.Mute = false;
        _source.PlayOneShot(_halfSecond, 0.5f);
        // The loop is back at 0.6 and the new one-shot plays at 0.6 × 0.5 = 0.3. Sorting keeps the
        // check independent of the order of the voices.
        Assert.Equal(new[] { 0.6f, 0.3f }, _host.Audio.Sounding.Select(v => v.Volume).Order().Reverse());
    }

    [Fact]
    public void A_disabled_or_destroyed_source_falls_silent()
    {
        _source.Clip = _halfSecond;
        _source.Loop = true;
        _source.Play();
        _source.Node.SetActive(false);
        Assert.Empty(_host.Audio.Sounding);
        _source.Node.SetActive(true);
        // Played again so that the destroy, too, is checked against a source that was told to
        // sound.
        _source.Play();
        _source.Node.Destroy();
        Assert.Empty(_host.Audio.Sounding);
    }
}

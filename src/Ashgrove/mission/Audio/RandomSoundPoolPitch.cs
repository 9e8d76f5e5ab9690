using System.Numerics;

namespace Ashgrove.Mission.Audio;

/// <summary>A <see cref="RandomSoundPool"/> that gives each play a pitch taken at random from <see cref="Pitch"/>, and can play at a point.</summary>
public class RandomSoundPoolPitch : RandomSoundPool
{
    public float[] Pitch = Array.Empty<float>();
    protected int pitchTypes;

    protected internal override void Start()
    {
        pitchTypes = Pitch.Length;
        base.Start();
    }

    public override void Play(int id = -1)
    {
        var source = NextSource(id);
        if (source == null) return;
        Tune(source);
        source.Play();
    }

    /// <summary>Moves the chosen source to <paramref name="point"/> and plays it there.</summary>
    public void Play(Vector3 point, int id = -1)
    {
        var source = NextSource(id);
        if (source == null) return;
        source.Transform.Position = point;
        Tune(source);
        source.Play();
    }

    private void Tune(Platform.Audio.AudioSource source)
    {
        if (pitchTypes > 0) source.Pitch = Pitch[SoundRandom.Current.Range(0, pitchTypes)];
    }
}

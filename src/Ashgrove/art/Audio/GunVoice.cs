namespace Ashgrove.Art.Audio;

/// <summary>The character of a weapon family's shot: the layers a gunshot is built of and how they decay.</summary>
public sealed record GunVoice
{
    /// <summary>The bright crack at the muzzle.</summary>
    public float Crack { get; init; } = 0.8f;
    public float CrackHz { get; init; } = 3500f;
    /// <summary>The low body of the shot: a falling sine.</summary>
    public float Boom { get; init; } = 1f;
    public float BoomFromHz { get; init; } = 160f;
    public float BoomToHz { get; init; } = 55f;
    public float BoomDecay { get; init; } = 0.06f;
    /// <summary>The blast: noise whose cut-off falls as it dies.</summary>
    public float Blast { get; init; } = 1f;
    public float BlastFromHz { get; init; } = 7000f;
    public float BlastToHz { get; init; } = 700f;
    public float BlastDecay { get; init; } = 0.05f;
    /// <summary>The action cycling: a small metal clack just after the shot.</summary>
    public float Mech { get; init; } = 0.15f;
    public float MechHz { get; init; } = 2600f;
    public float MechAt { get; init; } = 0.035f;
    /// <summary>The tail rolling away over the ground.</summary>
    public float Tail { get; init; } = 0.25f;
    public float TailHz { get; init; } = 900f;
    public float TailDecay { get; init; } = 0.18f;
    /// <summary>A late echo off the far side of the lane (0 for none).</summary>
    public float Echo { get; init; }
    public float EchoAt { get; init; } = 0.22f;
    public float Drive { get; init; } = 1.8f;
    /// <summary>Clip length in seconds.</summary>
    public float Seconds { get; init; } = 0.7f;
    /// <summary>Peak of the finished clip (the families' relative loudness).</summary>
    public float Peak { get; init; } = 0.8f;
}

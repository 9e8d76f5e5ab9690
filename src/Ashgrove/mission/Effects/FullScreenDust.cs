using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>Dust over the whole screen: on creation the object is scaled to cover it (<see cref="VerticalSize"/> units high).</summary>
public class FullScreenDust : Component
{
    public float VerticalSize = 768f;

    protected internal override void Prepare()
    {
        float r = (float)Screen.Width / Screen.Height;
        Transform.LocalScale = new Vector3(r * VerticalSize, VerticalSize, 1f);
    }
}

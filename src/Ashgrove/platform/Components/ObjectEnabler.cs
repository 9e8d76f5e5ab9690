namespace Ashgrove.Platform.Components;

/// <summary>Activates the listed objects, in order, when it is created.</summary>
public class ObjectEnabler : Component
{
    /// <summary>Objects to activate (set in the scene).</summary>
    public GameObject?[] ObjectsToEnable = Array.Empty<GameObject?>();

    protected internal override void Prepare()
    {
        foreach (var obj in ObjectsToEnable) obj?.SetActive(true);
    }
}

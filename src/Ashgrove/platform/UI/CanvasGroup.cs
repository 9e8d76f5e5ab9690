namespace Ashgrove.Platform.UI;

/// <summary>
/// Opacity and pointer rules for an object and everything under it: <see cref="Alpha"/> multiplies
/// the opacity of every element below; <see cref="Interactable"/> false disables the buttons and
/// sliders below and stops clicks; <see cref="BlocksRaycasts"/> false makes the whole branch
/// transparent to the pointer. A group at alpha 0 that blocks still blocks.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>True: this group does not take the rules of groups above it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool IsInteractableAt(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.GameObject.components)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }
}

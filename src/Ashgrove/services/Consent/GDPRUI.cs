using Ashgrove.Platform;

namespace Ashgrove.Services.Consent;

/// <summary>
/// Launcher of the consent and privacy windows, handed to the consent manager by the screens that
/// start the consent flow. This build has no consent windows of its own yet: nothing is ever shown.
/// </summary>
public class GDPRUI : Component
{
    /// <summary>True while one of the consent windows is up.</summary>
    public virtual bool Visible => false;
}

namespace Ashgrove.Services.CloudSave;

/// <summary>The cloud save's run-wide state, kept in the run's service table.</summary>
public sealed class CloudSaveState
{
    /// <summary>Sign in with Apple is supported on this device.</summary>
    public bool AppleSignInAvailable { get; set; }
}

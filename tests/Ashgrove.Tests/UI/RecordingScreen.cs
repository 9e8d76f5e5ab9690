/*
 * Wraps the callback given to Init, so a report lands in Reports before it travels on, and adds
 * each overridden hook's name to Calls in call order.
 */
using Ashgrove.UI;

namespace Ashgrove.Tests.UI;

/// <summary>A screen that writes down its hooks and the reports it sends.</summary>
internal sealed class RecordingScreen : UIScreen
{
    public List<string> Calls { get; } = new();
    public List<int> Reports { get; } = new();

    public override void Init(ScreenEventCallback callback)
    {
        base.Init(code => { Reports.Add(code); callback(code); });
        Calls.Add("Init");
    }

    /// <summary>
    /// These overrides only log; they don't call the base hooks.
    /// </summary>
    public override void BeforeShow() => Calls.Add("BeforeShow");
    public override void AfterShow() => Calls.Add("AfterShow");
    public override void AfterHide() => Calls.Add("AfterHide");
    public override void DeInit() => Calls.Add("DeInit");
}

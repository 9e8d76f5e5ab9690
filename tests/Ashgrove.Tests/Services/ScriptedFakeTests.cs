/*
 * Checks that the service fakes record a call at once but answer through their callback or events
 * only on a later host frame, taking scripted replies in order and then falling back to a standing
 * answer. A HeadlessHost is opened before the calls, because its frames are what deliver the
 * answers.
 */
using Ashgrove.Platform;
using Ashgrove.Services.Ads;
using Ashgrove.Services.CloudSave;

namespace Ashgrove.Tests.Services;

public class ScriptedFakeTests
{
    public static TheoryData<string> Scripts => new() { "success", "failure", "no answer" };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AFakeRecordsTheCallAndAnswersOnALaterFrameOrNever(string script)
    {
        using var host = new HeadlessHost();
        var backend = new FakeCloudSaveService { IsLoggedIn = true };
        // The "success" script queues nothing, so that row also covers the standing answer, which
        // succeeds with error code 0.
        if (script == "failure") backend.UploadReplies.Then(CloudSaveResult.Failure(1074));
        if (script == "no answer") backend.UploadReplies.ThenNoAnswer();
        var answers = new List<CloudSaveResult>();

        backend.UpdateUserData(new Dictionary<string, string> { ["value1"] = "a" }, answers.Add);

        Assert.Equal("a", Assert.Single(backend.Uploads)["value1"]);
        Assert.Empty(answers);                      // never inside the call
        host.RunFrames(10);
        if (script == "no answer")
        {
            Assert.Empty(answers);
            return;
        }
        var answer = Assert.Single(answers);
        Assert.Equal(script == "success", answer.Succeeded);
        Assert.Equal(script == "success" ? 0 : 1074, answer.ErrorCode);
    }

    [Fact]
    public void ScriptedRepliesComeInOrderThenTheStandingAnswer()
    {
        using var host = new HeadlessHost();
        var ads = new FakeAdService();
        // Four loads meet this script: the first fails, the second stays silent, and the third and
        // fourth find it used up and get the standing "ready". That makes three events from four
        // calls, with the silent call still counted in Calls.
        ads.InterstitialReplies.Then(false).ThenNoAnswer();
        var answers = new List<string>();
        ads.Reports.InterstitialAdReadyEvent += () => answers.Add("ready");
        ads.Reports.InterstitialAdLoadFailedEvent += _ => answers.Add("failed");

        for (int i = 0; i < 4; i++) ads.LoadInterstitial();
        Assert.Empty(answers);
        host.Step();

        Assert.Equal(new[] { "failed", "ready", "ready" }, answers);
        Assert.Equal(4, ads.InterstitialReplies.Calls);
    }
}

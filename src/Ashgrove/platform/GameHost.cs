using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Input;

namespace Ashgrove.Platform;

/// <summary>
/// Runs the frame loop around a fresh <see cref="Runtime"/>. A host is created once per run
/// (once per test in the test suite); creating one makes its runtime current.
/// </summary>
public abstract class GameHost : IDisposable
{
    public Runtime Runtime { get; }
    protected InputState InputState { get; } = new();
    public abstract IRenderer Renderer { get; }
    private bool disposed;

    /// <param name="sharedContent">The shared source of the run's content (tests); none in the game.</param>
    protected GameHost(int width, int height, ContentCache? sharedContent = null)
    {
        Application.Reset();
        MainThreadDispatcher.Clear();
        MainThreadDispatcher.BindToCurrentThread();
        Screen.ResetForTests(width, height);
        Input.Input.State = InputState;
        Runtime = new Runtime(sharedContent);
        // The frame's profile and option writes land together, at the end of the frame.
        Runtime.EndOfFrame += Storage.PlayerPrefs.CommitPending;
    }

    /// <summary>Loads the first scene now, before the first frame.</summary>
    public void Boot(string sceneName)
    {
        SceneManager.Load(sceneName);
        Runtime.ProcessSceneLoads();
    }

    /// <summary>Runs one frame of the runtime and draws it.</summary>
    protected void Frame(float delta)
    {
        Runtime.RunFrame(delta);
        DrawFrame();
    }

    protected abstract void DrawFrame();

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Files still being written on workers (a gore picture saved on the way out) are finished first.
        Runtime.Services.Get<Storage.BackgroundWrites>()?.WaitAll();
        Runtime.Shutdown();
        Storage.PlayerPrefs.CommitPending();
    }
}

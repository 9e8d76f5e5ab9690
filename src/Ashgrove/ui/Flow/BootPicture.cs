using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The first thing the game draws: the loading picture filling the window (cropped to keep its
/// shape), the game's name and a pulsing loading line.
/// </summary>
public sealed class BootPicture : Component, IDrawable
{
    private Texture? picture;
    // The status line with none to three running dots, made when the status changes rather than each frame.
    private string[] statusLines = Dotted("Loading");

    public string Title { get; set; } = "ASHGROVE";
    public string Subtitle { get; set; } = "Hold the line.";
    public string Status
    {
        get => statusLines[0];
        set => statusLines = Dotted(value);
    }
    /// <summary>False shows the status line still, without the running dots and the bar.</summary>
    public bool ShowProgress { get; set; } = true;
    public int DrawOrder => -1000;

    /// <summary>The loading picture, painted once per run on first use and kept in its content cache (the overlays and the show case use it too).</summary>
    public static Texture Picture =>
        ContentCache.Current.GetOrAddShared("LoadingPicture", static () => new Texture(LoadingPictureGenerator.Generate(), FilterMode.Bilinear, "LoadingPicture"));

    protected internal override void Prepare() => picture = Picture;

    public void Draw(IRenderer r)
    {
        float w = r.Width, h = r.Height;
        var tex = picture ??= Picture;
        // Cover the window, keeping the picture's shape.
        float scale = MathF.Max(w / tex.Width, h / tex.Height);
        float sw = w / scale, sh = h / scale;
        var src = new Rect((tex.Width - sw) / 2f, (tex.Height - sh) / 2f, sw, sh);
        r.DrawTexture(tex, src, new Rect(0, 0, w, h), Color.White);

        float titleSize = MathF.Round(h * 0.13f);
        var bold = Font.DefaultBold ?? Font.Default;
        var size = r.MeasureText(bold, Title, titleSize, titleSize * 0.08f);
        var pos = new Vector2((w - size.X) / 2f, h * 0.16f);
        r.DrawText(bold, Title, pos + new Vector2(4, 5), titleSize, new Color(0, 0, 0, 0.6f), titleSize * 0.08f);
        r.DrawText(bold, Title, pos, titleSize, new Color(0.93f, 0.86f, 0.72f), titleSize * 0.08f);

        float subSize = MathF.Round(h * 0.035f);
        var sub = r.MeasureText(Font.Default, Subtitle, subSize);
        r.DrawText(Font.Default, Subtitle, new Vector2((w - sub.X) / 2f, pos.Y + size.Y + h * 0.01f), subSize, new Color(0.85f, 0.62f, 0.42f));

        float statusSize = MathF.Round(h * 0.03f);
        int dots = ShowProgress ? (int)(Time.RealTime * 2f) % 4 : 0;
        string status = statusLines[dots];
        var st = r.MeasureText(Font.Default, statusLines[ShowProgress ? 3 : 0], statusSize);
        float alpha = ShowProgress ? 0.6f + 0.4f * MathF.Sin(Time.RealTime * 3f) : 1f;
        var barY = h * 0.9f;
        r.DrawText(Font.Default, status, new Vector2((w - st.X) / 2f, barY - statusSize * 1.4f), statusSize, new Color(0.9f, 0.85f, 0.75f, alpha));
        if (!ShowProgress) return;
        float barW = w * 0.3f;
        r.FillRoundedRect(new Rect((w - barW) / 2f, barY, barW, h * 0.008f), h * 0.004f, new Color(0, 0, 0, 0.5f));
        float fill = (Time.RealTime * 0.35f) % 1f;
        r.FillRoundedRect(new Rect((w - barW) / 2f, barY, barW * fill, h * 0.008f), h * 0.004f, new Color(0.85f, 0.45f, 0.2f, 0.9f));
    }

    private static string[] Dotted(string line) => new[] { line, line + ".", line + "..", line + "..." };
}

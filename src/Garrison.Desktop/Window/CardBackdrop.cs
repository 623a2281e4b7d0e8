using Raylib_cs;

namespace Garrison.Desktop.Window;

/// <summary>
/// The frame beneath a full-screen ad card, drawn into a texture when the card comes up, so that the card's frames
/// cost a copy of it rather than the whole scene each. What goes on beneath (a card at launch, over the loading
/// screen) is drawn into it again when it changed, twice a second at most.
/// </summary>
public sealed class CardBackdrop : IDisposable
{
    /// <summary>Shortest time between two captures of a changing scene.</summary>
    public const double CaptureSeconds = 0.5;

    private RenderTexture2D _texture;
    private bool _loaded;
    private bool _captured;
    private int _fingerprint;
    private double _capturedAt;

    /// <summary>
    /// Makes a texture of the window's size; true when it holds no frame yet, or a frame other than the one with
    /// <paramref name="fingerprint"/> and the last capture is old enough at <paramref name="now"/>.
    /// </summary>
    public bool Due(int width, int height, int fingerprint, double now)
    {
        Ensure(width, height);
        return !_captured || (fingerprint != _fingerprint && now - _capturedAt >= CaptureSeconds);
    }

    /// <summary>
    /// What the window shows beneath the card if it is drawn at <paramref name="now"/> with the frame
    /// <paramref name="fingerprint"/> laid out: that frame when it would be captured, else the one captured last.
    /// </summary>
    public int Shown(int fingerprint, double now) =>
        !_captured || now - _capturedAt >= CaptureSeconds ? fingerprint : _fingerprint;

    /// <summary>Makes a texture of the window's size.</summary>
    private void Ensure(int width, int height)
    {
        if (_loaded && (_texture.Texture.Width != width || _texture.Texture.Height != height)) Release();
        if (!_loaded)
        {
            _texture = Raylib.LoadRenderTexture(width, height);
            _loaded = true;
            _captured = false;
        }
    }

    /// <summary>Draws <paramref name="draw"/>, the frame <paramref name="fingerprint"/> at <paramref name="now"/>, into the texture.</summary>
    public void Capture(int fingerprint, double now, Action draw)
    {
        _fingerprint = fingerprint;
        _capturedAt = now;
        Raylib.BeginTextureMode(_texture);
        draw();
        Raylib.EndTextureMode();
        _captured = true;
    }

    /// <summary>Copies the captured frame to the window (render textures are stored upside down).</summary>
    public void Draw()
    {
        if (!_captured) return;
        var t = _texture.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Color.White);
    }

    /// <summary>The card is gone: the texture goes too.</summary>
    public void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
        _captured = false;
    }

    public void Dispose() => Release();
}

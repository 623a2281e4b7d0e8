using Garrison.Engine.UI;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>Fades the node's own image or text from <see cref="startAlpha"/> to <see cref="endAlpha"/> (0 … 1).</summary>
public sealed class EasyAnimation_Fade : EasyAnimationTemplateMethod
{
    public float startAlpha;
    public float endAlpha = 1f;
    public Graphic? image;
    public bool isImage;

    protected override void Easy_Animation_Awake()
    {
        image = (Graphic?)GetComponent<Image>() ?? GetComponent<Text>();
        if (image is null) return;
        SetAlpha(startAlpha);
        isImage = true;
    }

    protected override void PrimitiveOperation_Start() => ead = new EaseAinmationDrive(1f, 0f, 1f, easetype);

    protected override bool PrimitiveOperation_UpDate(float time)
    {
        if (!isImage) return false;
        ead ??= new EaseAinmationDrive(1f, 0f, 1f, easetype);
        SetAlpha(startAlpha + ead.getProgress(time) * (endAlpha - startAlpha));
        return true;
    }

    protected override void Rese()
    {
        if (isImage) SetAlpha(startAlpha);
    }

    /// <summary>The drawn alpha as a share; overshooting curves are held inside 0 … 1.</summary>
    public float Alpha => image is null ? 0f : image.Color.A / 255f;

    private void SetAlpha(float a)
    {
        if (image is null) return;
        image.Color = image.Color.WithAlpha((byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
    }
}

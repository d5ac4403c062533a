using Cobalt.Platform.Resources;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Images;

/// <summary>
/// A sprite-carrying UI graphic that builds its own mesh; the base draws the plain rectangle and answers the layout
/// questions from the sprite.
/// </summary>
public class UIShapeBase : UiMeshGraphic
{
    public Sprite? m_Sprite;
    public Sprite? m_OverrideSprite;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (ReferenceEquals(m_Sprite, value))
            {
                return;
            }

            m_Sprite = value;
            Refresh();
        }
    }

    /// <summary>The override sprite when set, else <see cref="sprite"/>: the one drawn.</summary>
    public Sprite? overrideSprite
    {
        get => m_OverrideSprite ?? m_Sprite;
        set
        {
            if (ReferenceEquals(m_OverrideSprite, value))
            {
                return;
            }

            m_OverrideSprite = value;
            Refresh();
        }
    }

    /// <summary>The drawn texture; none (plain colour, the default white) without a sprite.</summary>
    public Texture? mainTexture => overrideSprite?.Texture;

    public float pixelsPerUnit => (m_Sprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit) / (Canvas?.ReferencePixelsPerUnit ?? 100f);

    public float minWidth => 0f;

    public float preferredWidth => overrideSprite == null ? 0f : overrideSprite.Rect.Width / pixelsPerUnit;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => overrideSprite == null ? 0f : overrideSprite.Rect.Height / pixelsPerUnit;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
    }

    /// <summary>Keeps the drawn sprite in step with the two settings and asks for a new mesh.</summary>
    protected void Refresh()
    {
        Sprite = overrideSprite;
        SetVerticesDirty();
    }

    protected override void OnCreated() => Sprite = overrideSprite;
}

/*
 * Assembles the health bar and the damage number from rectangles, images and text, and wires them
 * to the behaviours that drive them. Register hands ContentTemplates the two build methods, each
 * of which returns a new root without a parent. Both place their rectangles through Element; Fill
 * builds on it for the bars that shrink sideways.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The pooled interface pieces: the health bar that follows a fighter (health in green over a trailing
/// white fill, armour in steel blue above it) and the damage number. Both are made for a canvas of the
/// reference size; their pools put them under the in-game canvas.
/// </summary>
internal static class InterfaceTemplates
{
    public static readonly Color HealthColor = Palette.Hex("#4ADE5A");
    public static readonly Color ArmorColor = Palette.Hex("#7FB5FF");

    public static void Register()
    {
        ContentTemplates.Add(ContentNames.Healthbar, BuildHealthbar);
        ContentTemplates.Add(ContentNames.DamageText, BuildDamageText);
    }

    private static GameObject BuildHealthbar()
    {
        var root = Element(ContentNames.Healthbar, null, Vector2.Zero, new Vector2(170f, 46f));
        root.GameObject.AddComponent<CanvasGroup>();
        var rounded = new Sprite("bar", SpriteShape.RoundedRect, 0.5f);
        // Positions count from the parent's middle, y upward. This back spans -21 to 9 and the
        // armour's 9 to 23, so the two strips touch without overlapping inside the root's height
        // of 46.
        var back = Element("Back", root, new Vector2(0f, -6f), new Vector2(170f, 30f)).GameObject.AddComponent<Image>();
        back.Sprite = rounded;
        back.Color = new Color(0.12f, 0.1f, 0.18f, 0.85f);
        back.RaycastTarget = false;
        // The white fill is made before the green one and in the same place, so it shows only
        // where it is longer: at 0.8 against 0.5 a strip of 0.3 × 160 = 48 is left white.
        var delay = Fill("FillDelay", root, new Vector2(0f, -6f), new Vector2(160f, 20f), Color.White, rounded);
        var health = Fill("HealthFill", root, new Vector2(0f, -6f), new Vector2(160f, 20f), HealthColor, rounded);
        var armorBack = Element("ArmorBack", root, new Vector2(0f, 16f), new Vector2(150f, 14f)).GameObject.AddComponent<Image>();
        armorBack.Sprite = rounded;
        armorBack.Color = new Color(0.12f, 0.1f, 0.18f, 0.6f);
        armorBack.RaycastTarget = false;
        var armorDelay = Fill("ArmorFillDelay", root, new Vector2(0f, 16f), new Vector2(144f, 9f), Color.White, rounded);
        var armor = Fill("ArmorHealthFill", root, new Vector2(0f, 16f), new Vector2(144f, 9f), ArmorColor, rounded);
        // Fill makes its images full, so both armour bars are emptied here; a new bar shows full
        // health and no armour.
        armorDelay.FillAmount = 0f;
        armor.FillAmount = 0f;
        var bar = root.GameObject.AddComponent<UIHealthbar>();
        bar.Offset = new Vector3(0f, 3f, 0f);
        // UIHealthbar gets its images by these references, so each fill must go to its own field:
        // swapping a fill with its delay would put the trailing bar on top.
        bar.HealthFill = health;
        bar.FillDelay = delay;
        bar.ArmorHealthFill = armor;
        bar.ArmorFillDelay = armorDelay;
        return root.GameObject;
    }

    private static GameObject BuildDamageText()
    {
        var root = Element(ContentNames.DamageText, null, Vector2.Zero, new Vector2(220f, 90f));
        var text = root.GameObject.AddComponent<Text>();
        text.FontSize = 64f;
        text.Color = Palette.Hex("#FF4D4D");
        text.Value = "0";
        // Without wrapping, a long number stays on one line even when wider than the 220 of its
        // rectangle.
        text.Wrap = false;
        text.RaycastTarget = false;
        root.GameObject.AddComponent<DamageTextUI>().Text = text;
        return root.GameObject;
    }

    /// <summary>
    /// Makes a full bar that is cut horizontally by FillAmount, from 1 for full to 0 for empty. It
    /// ignores the pointer, so it can't block what lies beneath.
    /// </summary>
    private static Image Fill(string name, RectTransform parent, Vector2 at, Vector2 size, Color color, Sprite sprite)
    {
        var image = Element(name, parent, at, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A null parent makes a root. Otherwise the child is attached before it is placed, so its
    /// position is set relative to that parent.
    /// </summary>
    private static RectTransform Element(string name, RectTransform? parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name) { Layer = 5 };
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        var rect = go.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), at, size);
        return rect;
    }
}

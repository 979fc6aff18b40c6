using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Small factories for the screen widgets: nodes, panels, images, labels and buttons.</summary>
internal static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An empty layout node that fills its parent.</summary>
    public static GameObject Node(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>An empty layout node placed at an anchor of its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>A full-screen panel with a background colour; it takes the pointer, so nothing below it is pressed.</summary>
    public static GameObject Panel(Transform parent, string name, Color background, bool active = true)
    {
        var go = Node(parent, name);
        var img = go.AddComponent<Image>();
        img.Color = background;
        img.RaycastTarget = background.A > 0f;
        if (!active) go.SetActive(false);
        return go;
    }

    public static Image Img(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 0f, IconKind icon = IconKind.None, Color? iconColor = null, bool raycast = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.Icon = icon;
        img.IconColor = iconColor ?? Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>An icon drawn by code with no rectangle behind it.</summary>
    public static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position, float size, IconKind icon, Color color) =>
        Img(parent, name, anchor, position, new Vector2(size, size), Color.Clear, 0f, icon, color);

    /// <summary>A card: a rounded block with a soft outline.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 28f)
    {
        var img = Img(parent, name, anchor, position, size, color, radius, raycast: true);
        img.Outline = 4f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        return img;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, bool bold = true, TextAlignment align = TextAlignment.Center, bool shadow = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Bold = bold;
        text.Alignment = align;
        text.Shadow = shadow;
        return text;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Fill(Transform parent, string name, string value, float fontSize, Color? color = null,
        TextAlignment align = TextAlignment.Center, bool shadow = true)
    {
        var text = Label(parent, name, value, Centre, Vector2.Zero, Vector2.Zero, fontSize, color, true, align, shadow);
        text.Rect.Stretch();
        return text;
    }

    /// <summary>
    /// A rounded button with a label and an optional icon (icon on the left of the label, or alone in the
    /// middle). The label is the button's first child.
    /// </summary>
    public static Button Btn(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string label, IconKind icon = IconKind.None, Action? onClick = null, float fontSize = 34f, float radius = -1f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius < 0f ? MathF.Min(size.X, size.Y) * 0.3f : radius;
        img.Outline = 4f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        var button = go.AddComponent<Button>();
        if (onClick != null) button.OnClick += onClick;
        bool hasLabel = label.Length > 0;
        bool hasIcon = icon != IconKind.None;
        float iconSize = MathF.Min(size.Y * 0.62f, hasLabel ? size.Y * 0.62f : size.X * 0.62f);
        var text = Label(go.Transform, "label", label, Centre, Vector2.Zero, size, fontSize);
        if (hasIcon && hasLabel)
        {
            text.Rect.Place(Left, new Vector2(size.Y * 0.85f, 0f), new Vector2(size.X - size.Y, size.Y));
            Icon(go.Transform, "icon", Left, new Vector2(size.Y * 0.18f, 0f), iconSize, icon, Color.White);
        }
        else if (hasIcon)
        {
            Icon(go.Transform, "icon", Centre, Vector2.Zero, iconSize, icon, Color.White);
        }
        return button;
    }

    /// <summary>A round icon button.</summary>
    public static Button Round(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color,
        IconKind icon, Action? onClick = null) =>
        Btn(parent, name, anchor, position, new Vector2(size, size), color, "", icon, onClick, radius: size / 2f);

    /// <summary>A dark pill with an icon and a number (coins, stars); returns the number.</summary>
    public static Text Counter(Transform parent, string name, Vector2 anchor, Vector2 position, IconKind icon, Color iconColor)
    {
        var pill = Img(parent, name, anchor, position, new Vector2(190f, 56f), Palette.NavySoft, 28f);
        Icon(pill.Transform, "icon", Left, new Vector2(6f, 0f), 46f, icon, iconColor);
        return Label(pill.Transform, "value", "0", Left, new Vector2(58f, 0f), new Vector2(122f, 50f), 32f, align: TextAlignment.Left);
    }

    /// <summary>The actions whose keys and gamepad buttons tap a button (desktop controls, as the player bound them).</summary>
    public static void Keys(Button button, GameObject? blocker, params GameAction[] actions)
    {
        var k = button.GameObject.AddComponent<Contrail.Game.KeyboardButton>();
        k.Keys = actions.SelectMany(a => GameActions.Get(a).GameKeys).ToArray();
        k.PadButtons = actions.SelectMany(a => GameActions.Get(a).GameButtons).ToArray();
        k.Blocker = blocker;
    }
}

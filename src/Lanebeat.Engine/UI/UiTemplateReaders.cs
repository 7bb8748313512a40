/*
 * Turns the JSON of UI nodes in a template into rect transforms and components. Register hands
 * Templates a reader for each component type when the engine assembly loads, and the readers later
 * receive the owning SceneObject and its JSON. Image and Text share ReadGraphic, while Button and
 * Slider share ReadSelectable. Properties that point at other nodes cannot be set while the tree
 * is still being built, so the readers pass them to After, which binds them once the build is
 * done. An unknown keyword throws FormatException, whereas a missing sprite only logs a warning.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// Template support for UI nodes. A node under a canvas carries "rect": { "anchorMin": [x,y],
/// "anchorMax": [x,y], "pivot": [x,y], "pos": [x,y], "size": [w,h] } (every key optional; anchors
/// and pivot default to the centre, size to 100 x 100; "offsetMin"/"offsetMax" may replace pos and
/// size for stretched nodes); a node without "rect" under a rect node fills its parent. Component types: Canvas, Raycaster, CanvasGroup, Image, Text, Button,
/// Slider, ScrollRect, Mask, RectMask, PointerTrigger. Paths inside a component ("content",
/// "handle", "target") are relative to the component's own node.
/// </summary>
public static class UiTemplateReaders
{
#pragma warning disable CA2255
    /// <summary>
    /// The runtime runs this once as the module is initialised, so no code calls it by hand.
    /// Nothing is read here: the lambdas run later, and each call builds a new instance. Do not
    /// count on other module initializers, such as SpriteAtlas.RegisterLoader, having run first.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Templates.RegisterTransformMaker("rect", MakeRect);
        // Only a parent that is itself a RectTransform gives a stretched rect; for any other
        // parent this returns null and makes no transform.
        Templates.RegisterDefaultTransform(static parent => parent is RectTransform ? Filling() : null);
        Templates.RegisterComponent("Canvas", (_, _) => new Canvas());
        // UiWorld.Walk makes graphics hittable only when the nearest enabled canvas has an active
        // raycaster on its own node; a nested canvas without one drops the raycaster inherited
        // from above.
        Templates.RegisterComponent("Raycaster", (_, _) => new GraphicRaycaster());
        Templates.RegisterComponent("CanvasGroup", ReadCanvasGroup);
        Templates.RegisterComponent("Image", (o, j) => ReadImage(new Image(), j));
        Templates.RegisterComponent("Text", (o, j) => ReadText(new Text(), j));
        // ReadSelectable does not read pressedOffset, so it is set here before the shared reader
        // fills in the rest.
        Templates.RegisterComponent("Button", (o, j) => ReadSelectable(new Button { pressedOffset = TemplateJson.Vec2(j, "pressedOffset") }, o, j));
        Templates.RegisterComponent("Slider", (o, j) => ReadSlider(new Slider(), o, j));
        Templates.RegisterComponent("ScrollRect", (o, j) => ReadScrollRect(new ScrollRect(), o, j));
        // With showGraphic false the mask's own graphic is not drawn, yet it still clips its
        // children and can take hits.
        Templates.RegisterComponent("Mask", (_, j) => new Mask { showMaskGraphic = TemplateJson.Bool(j, "showGraphic", true) });
        Templates.RegisterComponent("RectMask", (_, _) => new RectMask2D());
        Templates.RegisterComponent("PointerTrigger", (_, _) => new PointerTrigger());
    }

    /// <summary>
    /// A value that is not an object gives an untouched RectTransform. Otherwise the order matters:
    /// anchorMax falls back to anchorMin, and the default size depends on whether the two are
    /// equal. anchorMin [0,0] alone gives a point anchor and 100 x 100; with anchorMax [1,0] the
    /// size defaults to (0,0), so such a bar needs a size to have any height.
    /// </summary>
    public static Transform MakeRect(JsonElement json)
    {
        var rt = new RectTransform();
        if (json.ValueKind != JsonValueKind.Object) return rt;
        rt.anchorMin = TemplateJson.Vec2(json, "anchorMin", new Vector2(0.5f));
        rt.anchorMax = TemplateJson.Vec2(json, "anchorMax", rt.anchorMin);
        rt.pivot = TemplateJson.Vec2(json, "pivot", new Vector2(0.5f));
        rt.sizeDelta = TemplateJson.Vec2(json, "size", rt.anchorMin == rt.anchorMax ? new Vector2(100) : Vector2.Zero);
        rt.anchoredPosition = TemplateJson.Vec2(json, "pos");
        // Offsets are written after size and pos so that they win over them. The Has checks
        // matter, because writing a default of zero for an absent key would overwrite the rect
        // just set.
        if (TemplateJson.Has(json, "offsetMin")) rt.offsetMin = TemplateJson.Vec2(json, "offsetMin");
        if (TemplateJson.Has(json, "offsetMax")) rt.offsetMax = TemplateJson.Vec2(json, "offsetMax");
        if (TemplateJson.Has(json, "scale")) rt.localScale = TemplateJson.Vec3(json, "scale", Vector3.One);
        if (TemplateJson.Has(json, "rot")) rt.localEulerAngles = new Vector3(0, 0, TemplateJson.Float(json, "rot"));
        return rt;
    }

    /// <summary>A node under a rect node without a "rect" of its own fills its parent (a label on its button).</summary>
    static RectTransform Filling() => new() { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };

    /// <summary>
    /// Alpha multiplies down the tree in UiWorld.Walk: 0.5 inside a group of 0.5 draws at 0.25.
    /// ignoreParentGroups starts afresh from this group's own alpha and blocksRaycasts.
    /// </summary>
    static Component ReadCanvasGroup(SceneObject obj, JsonElement j) => new CanvasGroup
    {
        alpha = TemplateJson.Float(j, "alpha", 1),
        interactable = TemplateJson.Bool(j, "interactable", true),
        blocksRaycasts = TemplateJson.Bool(j, "blocksRaycasts", true),
        ignoreParentGroups = TemplateJson.Bool(j, "ignoreParentGroups"),
    };

    /// <summary>
    /// The raycast default differs by caller: images take hits unless told not to, while labels let
    /// them through, so a label that fills its button does not catch the press.
    /// </summary>
    static void ReadGraphic(Graphic g, JsonElement j, bool raycastByDefault)
    {
        g.color = TemplateJson.Color(j, "color", Color.white);
        g.raycastTarget = TemplateJson.Bool(j, "raycast", raycastByDefault);
        g.maskable = TemplateJson.Bool(j, "maskable", true);
    }

    /// <summary>A sprite reference "Atlas/name"; a missing sprite is a warning (the image draws flat), not a broken template.</summary>
    static Sprite ReadSprite(JsonElement j, string key)
    {
        // An absent key is normal and stays silent; only a written reference reaches Sprite.Load,
        // which logs what it cannot find.
        var name = TemplateJson.String(j, key);
        return name == null ? null : Sprite.Load(name);
    }

    public static Image ReadImage(Image img, JsonElement j)
    {
        ReadGraphic(img, j, true);
        img.sprite = ReadSprite(j, "sprite");
        if (TemplateJson.Has(j, "slice")) img.sliceBorder = TemplateJson.Vec4(j, "slice");
        // The slice has to be read first, because insets in the template make the type default to
        // sliced. With neither slice nor type, the sprite's own border decides: a border of (8, 8,
        // 8, 8) gives Sliced, none gives Simple. A written imageType beats both.
        var type = TemplateJson.String(j, "imageType", img.sliceBorder != null ? "sliced" : null);
        img.type = type switch
        {
            null => img.sprite != null && img.sprite.hasBorder ? Image.Type.Sliced : Image.Type.Simple,
            "simple" => Image.Type.Simple,
            "sliced" => Image.Type.Sliced,
            "filled" => Image.Type.Filled,
            _ => throw new FormatException($"unknown image type \"{type}\" (simple, sliced, filled)"),
        };
        // Checked whatever the image type is, so a misspelt fill throws even when the image is not
        // filled.
        var fill = TemplateJson.String(j, "fill", "horizontal");
        img.fillMethod = fill switch
        {
            "horizontal" => Image.FillMethod.Horizontal,
            "vertical" => Image.FillMethod.Vertical,
            "radial" => Image.FillMethod.Radial360,
            _ => throw new FormatException($"unknown fill \"{fill}\" (horizontal, vertical, radial)"),
        };
        var origin = TemplateJson.String(j, "fillOrigin", null);
        // The name is matched without regard to case; with no key the origin stays as the Image
        // has it.
        if (origin != null) img.fillOrigin = Enum.TryParse<Image.Origin>(origin, true, out var o) ? o : throw new FormatException($"unknown fill origin \"{origin}\"");
        img.fillAmount = TemplateJson.Float(j, "fillAmount", 1);
        img.fillClockwise = TemplateJson.Bool(j, "clockwise", true);
        img.preserveAspect = TemplateJson.Bool(j, "preserveAspect");
        return img;
    }

    /// <summary>
    /// One-word names centre the other axis: "left" is MiddleLeft, value 3, which Text turns into
    /// horizontalAlign 3 % 3 * 0.5 = 0 and verticalAlign 3 / 3 * 0.5 = 0.5.
    /// </summary>
    static readonly Dictionary<string, TextAnchor> ShortAligns = new(StringComparer.OrdinalIgnoreCase)
    {
        ["left"] = TextAnchor.MiddleLeft, ["center"] = TextAnchor.MiddleCenter, ["right"] = TextAnchor.MiddleRight,
        ["top"] = TextAnchor.UpperCenter, ["bottom"] = TextAnchor.LowerCenter,
        ["topLeft"] = TextAnchor.UpperLeft, ["topRight"] = TextAnchor.UpperRight,
        ["bottomLeft"] = TextAnchor.LowerLeft, ["bottomRight"] = TextAnchor.LowerRight,
    };

    /// <summary>
    /// The defaults here are the template's own: a label without "align" is centred, while a new
    /// Text starts at UpperLeft.
    /// </summary>
    public static Text ReadText(Text t, JsonElement j)
    {
        ReadGraphic(t, j, false);
        t.text = TemplateJson.String(j, "text", "");
        t.fontSize = TemplateJson.Int(j, "size", 28);
        var align = TemplateJson.String(j, "align", "center");
        // Short names are tried first, then the full TextAnchor names such as LowerRight, both
        // ignoring case.
        t.alignment = ShortAligns.TryGetValue(align, out var a) ? a
            : Enum.TryParse<TextAnchor>(align, true, out a) ? a
            : throw new FormatException($"unknown alignment \"{align}\"");
        t.wrap = TemplateJson.Bool(j, "wrap", true);
        if (TemplateJson.Has(j, "bestFit"))
        {
            // bestFit is a [min, max] pair, not a flag. The casts drop fractions and the setters
            // raise anything below 1, so [0, 36.5] gives 1 and 36.
            var range = TemplateJson.Vec2(j, "bestFit");
            t.bestFit = true;
            t.minSize = (int)range.X;
            t.maxSize = (int)range.Y;
        }
        t.bold = TemplateJson.Bool(j, "bold");
        // The key both switches the outline on and holds its colour, so outlineWidth without it
        // has no effect.
        if (TemplateJson.Has(j, "outline"))
        {
            t.outline = true;
            t.outlineColor = TemplateJson.Color(j, "outline", Color.black);
            t.outlineWidth = TemplateJson.Float(j, "outlineWidth", 2);
        }
        t.lineSpacing = TemplateJson.Float(j, "lineSpacing", 1);
        var dir = TemplateJson.String(j, "direction", "auto");
        t.direction = dir switch
        {
            "auto" => TextDirection.Auto,
            "ltr" => TextDirection.LeftToRight,
            "rtl" => TextDirection.RightToLeft,
            _ => throw new FormatException($"unknown direction \"{dir}\" (auto, ltr, rtl)"),
        };
        t.font = TemplateJson.String(j, "font", "");
        return t;
    }

    /// <summary>
    /// Returns the same object in its own type so that callers can carry on with it. Colours absent
    /// from the JSON keep what the control already has, while absent sprites become null.
    /// </summary>
    public static T ReadSelectable<T>(T s, SceneObject obj, JsonElement j) where T : Selectable
    {
        s.interactable = TemplateJson.Bool(j, "interactable", true);
        var transition = TemplateJson.String(j, "transition", "tint");
        s.transition = transition switch
        {
            "tint" => Selectable.Transition.ColorTint,
            "sprite" => Selectable.Transition.SpriteSwap,
            "none" => Selectable.Transition.None,
            _ => throw new FormatException($"unknown transition \"{transition}\" (tint, sprite, none)"),
        };
        s.pressedColor = TemplateJson.Color(j, "pressedColor", s.pressedColor);
        s.disabledColor = TemplateJson.Color(j, "disabledColor", s.disabledColor);
        s.highlightedColor = TemplateJson.Color(j, "highlightedColor", s.highlightedColor);
        s.pressedSprite = ReadSprite(j, "pressedSprite");
        s.disabledSprite = ReadSprite(j, "disabledSprite");
        s.highlightedSprite = ReadSprite(j, "highlightedSprite");
        var target = TemplateJson.String(j, "target");
        // The target may be a child that is not built yet, hence After. A missing node throws; a
        // node without a Graphic sets targetGraphic to null.
        if (target != null) After(obj, target, t => s.targetGraphic = t.sceneObject.GetComponent<Graphic>());
        return s;
    }

    /// <summary>
    /// The range is read before the value, because a missing value falls back to the minimum: min 5
    /// and no value starts at 5. Here "fill" and "handle" are node paths, unlike the fill method in
    /// ReadImage.
    /// </summary>
    public static T ReadSlider<T>(T s, SceneObject obj, JsonElement j) where T : Slider
    {
        ReadSelectable(s, obj, j);
        s.wholeNumbers = TemplateJson.Bool(j, "whole");
        s.minValue = TemplateJson.Float(j, "min", 0);
        s.maxValue = TemplateJson.Float(j, "max", 1);
        s.SetValueWithoutNotify(TemplateJson.Float(j, "value", s.minValue));
        var dir = TemplateJson.String(j, "direction", "LeftToRight");
        s.direction = Enum.TryParse<Slider.Direction>(dir, true, out var d) ? d : throw new FormatException($"unknown slider direction \"{dir}\"");
        var fill = TemplateJson.String(j, "fill");
        var handle = TemplateJson.String(j, "handle");
        if (fill != null) After(obj, fill, t => s.fillRect = t as RectTransform);
        if (handle != null) After(obj, handle, t => s.handleRect = t as RectTransform);
        // The value was first set before these rects were bound, so it is set again, without
        // notifying, once they are in place.
        if (fill != null || handle != null) After(obj, "", _ => s.SetValueWithoutNotify(s.value));
        return s;
    }

    public static T ReadScrollRect<T>(T s, SceneObject obj, JsonElement j) where T : ScrollRect
    {
        s.horizontal = TemplateJson.Bool(j, "horizontal", false);
        s.vertical = TemplateJson.Bool(j, "vertical", true);
        var movement = TemplateJson.String(j, "movement", "elastic");
        s.movementType = movement switch
        {
            "elastic" => ScrollRect.MovementType.Elastic,
            "clamped" => ScrollRect.MovementType.Clamped,
            "unrestricted" => ScrollRect.MovementType.Unrestricted,
            _ => throw new FormatException($"unknown movement \"{movement}\" (elastic, clamped, unrestricted)"),
        };
        s.elasticity = TemplateJson.Float(j, "elasticity", 0.1f);
        s.inertia = TemplateJson.Bool(j, "inertia", true);
        s.decelerationRate = TemplateJson.Float(j, "deceleration", 0.135f);
        s.scrollSensitivity = TemplateJson.Float(j, "wheel", 20f);
        // Content is required: without the key "Viewport/Content" is looked up, and a tree lacking
        // that node throws.
        After(obj, TemplateJson.String(j, "content", "Viewport/Content"), t => s.content = t as RectTransform);
        var viewport = TemplateJson.String(j, "viewport", "Viewport");
        // A viewport named in the template must exist, or After throws. Without the key,
        // "Viewport" is bound only if Find already sees it at this point, and its absence is no
        // error.
        if (obj.transform.Find(viewport) != null || TemplateJson.Has(j, "viewport"))
            After(obj, viewport, t => s.viewport = t as RectTransform);
        return s;
    }

    /// <summary>Once the tree exists, resolves a path below <paramref name="obj"/> ("" is the node itself).</summary>
    static void After(SceneObject obj, string path, Action<Transform> bind)
    {
        // Captured now and not inside Resolve, which may run when Current is a different context
        // or null.
        var context = TemplateContext.Current;
        void Resolve()
        {
            var t = path.Length == 0 ? obj.transform : obj.transform.Find(path);
            // A bad path stops the build with the template's name and the node's path, where a
            // skipped binding would only show up later as a null reference.
            if (t == null) throw new TemplateException(context?.Template ?? "?", obj.transform.GetPath() + "/" + path, "no such node");
            bind(t);
        }
        // Outside a template build there is nothing to wait for, so the nodes must already exist
        // when the reader is called.
        if (context == null) Resolve();
        else context.AfterBuild(_ => Resolve());
    }
}

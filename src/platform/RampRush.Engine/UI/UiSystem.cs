using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Engine.UI;

/// <summary>
/// The UI of one world: lays out live canvases, hit-tests the pointer against raycast targets (later
/// siblings and higher-sorting canvases on top; only the topmost target gets an event, bubbling up to the
/// nearest ancestor with a handler) and sends press, release, click, drag, scroll and hover events; the back
/// action presses the topmost back button a pointer could press; the menu actions move a focus between the
/// buttons a pointer could press and the confirm action presses the focused one. Runs right after input each
/// frame; the renderer lays out again after the frame's updates.
/// </summary>
public sealed class UiSystem : IInputSystem
{
    /// <summary>Window pixels a press must move before a drag takes over from a click.</summary>
    public const float DragThreshold = 10f;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<ScrollRect> scrollRects = new();
    private readonly List<ScrollRect> scrollScratch = new();
    private readonly List<UiNode> nodes = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> hoverScratch = new();
    private readonly List<Button> focusScratch = new();

    // Buttons the focus left because a panel covered them, oldest first: closing the panel brings it back.
    private readonly List<Button> focusReturns = new();
    private readonly PointerEventData pointer = new();
    private GameObject? downTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool pressActive;
    private bool wasHeld;
    private Vector2 lastPosition;
    private int stamp;

    private UiSystem(World world)
    {
        this.world = world;
    }

    public static UiSystem Of(World world) => world.GetService(static w => new UiSystem(w));

    /// <summary>The window size of the last layout, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>The graphics of the last layout, back to front.</summary>
    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>The topmost object under the pointer at the last input pass.</summary>
    public GameObject? PointerOver => pointer.pointerCurrentRaycast;

    /// <summary>The object holding the current press, if any.</summary>
    public GameObject? Pressed => pressActive ? downTarget ?? clickTarget ?? dragTarget : null;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Takes the keys before the UI while set (a rebind waiting for its key); the pointer works as ever.</summary>
    public IKeyCapture? KeyCapture { get; set; }

    /// <summary>The button the keyboard and pad focus is on: only ever a live, interactable button a pointer could
    /// press (one that gets covered or disabled loses the focus). Null until a menu key is pressed.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus ring is shown: from a menu key until the pointer moves or presses.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The window-pixel rectangle of the focus ring in the last layout; null while none is shown.</summary>
    public UiRect? FocusRing => FocusVisible && Focused is { } f && CanFocus(f)
        ? f.GetComponent<RectTransform>()!.screenRect
        : null;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddScrollRect(ScrollRect scroll)
    {
        if (!scrollRects.Contains(scroll))
        {
            scrollRects.Add(scroll);
        }
    }

    internal void RemoveScrollRect(ScrollRect scroll) => scrollRects.Remove(scroll);

    public void ProcessInput()
    {
        var input = world.Input;
        Layout(input.ScreenSize);

        var position = input.PointerPosition;
        var held = input.PointerHeld;
        // Edges come from our own last state: a backend or script may set the pointer more than once a frame.
        var down = held && !wasHeld;
        var up = !held && wasHeld;
        wasHeld = held;

        pointer.position = position;
        pointer.delta = position - lastPosition;
        lastPosition = position;
        var hit = Raycast(position);
        pointer.pointerCurrentRaycast = hit;
        UpdateHover(hit);

        if (down)
        {
            BeginPress(hit, position);
        }
        else if (held && pressActive)
        {
            ContinuePress(position);
        }
        if (up && pressActive)
        {
            EndPress(hit);
        }
        if (input.ScrollDelta != 0 && hit is not null)
        {
            pointer.scrollDelta = input.ScrollDelta;
            var target = Bubble<IScrollHandler>(hit);
            if (target is not null)
            {
                Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
            }
        }
        pointer.scrollDelta = 0;
        if (KeyCapture is { } capture && (capture is not Component c || UiComponents.IsLive(c)))
        {
            try
            {
                capture.CaptureKeys(input);
            }
            catch (Exception e)
            {
                KeyCapture = null;
                world.ReportException(capture as Component, e);
            }
        }
        else
        {
            KeyCapture = null;
            if (input.GetActionDown(InputAction.Back))
            {
                PressBackButton(input);
            }
            Navigate(input, down || pointer.delta != Vector2.Zero);
        }

        var dt = world.Time.UnscaledDeltaTime;
        // Ticks run over a reused copy: the list may change under a tick, and a new array every frame is garbage.
        scrollScratch.Clear();
        scrollScratch.AddRange(scrollRects);
        foreach (var scroll in scrollScratch)
        {
            if (UiComponents.IsLive(scroll))
            {
                try
                {
                    scroll.Tick(dt);
                }
                catch (Exception e)
                {
                    world.ReportException(scroll, e);
                }
            }
        }
        scrollScratch.Clear();
    }

    /// <summary>One back press backs out one level: it presses the topmost back button that is not covered
    /// (a pop-up's No before the screen under it) and spends the key, so no per-frame step of this frame sees
    /// it too. Nothing is pressed, and the key is left to the steps, while no back button can be reached (the
    /// HUD, whose own step pauses on it; a loading screen or an advert over everything).</summary>
    private void PressBackButton(InputState input)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i].graphic.gameObject.GetComponent<Button>() is { answersBackKey: true } back
                && CanFocus(back))
            {
                input.ConsumeActionDown(InputAction.Back);
                back.Press();
                return;
            }
        }
    }

    // ---- keyboard and pad focus ------------------------------------------------------------------------

    /// <summary>Moves the focus on a menu action, to the nearest reachable button that way; presses the focused
    /// button on confirm. The pointer moving or pressing hides the ring (the mouse works as before). Nothing moves
    /// while a level claims the keys for driving.</summary>
    private void Navigate(InputState input, bool pointerActive)
    {
        if (pointerActive)
        {
            FocusVisible = false;
        }
        if (Focused is { } f && !CanFocus(f))
        {
            // Covered by a panel, closed or disabled: a visible ring goes back to where it was before the panel
            // on top opened, else to the new screen's first button.
            if (UiComponents.IsLive(f) && f.IsInteractable() && focusReturns.Count < 8)
            {
                focusReturns.Remove(f);
                focusReturns.Add(f);
            }
            Focused = FocusVisible ? ReturnedFocus() ?? FirstFocusable() : null;
        }
        if (input.DrivingClaimed)
        {
            return;
        }
        var direction = Vector2.Zero;
        for (var a = InputAction.MenuUp; a <= InputAction.MenuRight; a++)
        {
            if (input.GetActionDown(a))
            {
                direction += a switch
                {
                    InputAction.MenuUp => new Vector2(0, -1),
                    InputAction.MenuDown => new Vector2(0, 1),
                    InputAction.MenuLeft => new Vector2(-1, 0),
                    _ => new Vector2(1, 0),
                };
            }
        }
        if (direction != Vector2.Zero)
        {
            var wasVisible = FocusVisible;
            var before = Focused;
            FocusVisible = true;
            // The first key only shows where the focus is.
            Focused = Focused is null ? FirstFocusable() : wasVisible ? Nearest(Focused, direction) ?? Focused : Focused;
            // A key that moved or showed the focus is spent; one with no button that way is left to the
            // steps (a strip that scrolls more buttons into view).
            if (!wasVisible || !ReferenceEquals(before, Focused))
            {
                for (var a = InputAction.MenuUp; a <= InputAction.MenuRight; a++)
                {
                    input.ConsumeActionDown(a);
                }
            }
        }
        if (input.GetActionDown(InputAction.Confirm) && FocusVisible && Focused is { } target)
        {
            input.ConsumeActionDown(InputAction.Confirm);
            target.Press();
        }
    }

    /// <summary>The reachable buttons of the last layout, back to front, each once.</summary>
    private List<Button> Focusable()
    {
        focusScratch.Clear();
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].graphic.gameObject.GetComponent<Button>() is { } b && !focusScratch.Contains(b) && CanFocus(b))
            {
                focusScratch.Add(b);
            }
        }
        return focusScratch;
    }

    /// <summary>The newest remembered button that can be reached again (the panel over it closed); the ones
    /// after it go with it, as do the ones that are gone.</summary>
    private Button? ReturnedFocus()
    {
        for (var i = focusReturns.Count - 1; i >= 0; i--)
        {
            var b = focusReturns[i];
            if (!UiComponents.IsLive(b))
            {
                focusReturns.RemoveAt(i);
            }
            else if (CanFocus(b))
            {
                focusReturns.RemoveRange(i, focusReturns.Count - i);
                return b;
            }
        }
        return null;
    }

    /// <summary>The reachable button nearest the top left corner, where the eye starts on a screen.</summary>
    private Button? FirstFocusable()
    {
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in Focusable())
        {
            var distance = b.GetComponent<RectTransform>()!.screenRect.center.Length();
            if (distance < bestDistance)
            {
                best = b;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Added to the score of a button more than 45° off the key's direction, in pixels.</summary>
    private const float OffAxisPenalty = 100000f;

    /// <summary>The reachable button nearest to <paramref name="from"/> in <paramref name="direction"/>: ahead of it,
    /// with sideways distance counting double, so the focus keeps to its row or column.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = from.GetComponent<RectTransform>()!.screenRect.center;
        direction = Vector2.Normalize(direction);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in Focusable())
        {
            if (ReferenceEquals(b, from))
            {
                continue;
            }
            var d = b.GetComponent<RectTransform>()!.screenRect.center - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead < 1f)
            {
                continue;
            }
            var sideways = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            // Within 45° of the key's direction first; a button further off only when nothing lies that way.
            var score = ahead + (2f * sideways) + (sideways > ahead ? OffAxisPenalty : 0f);
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }
        return best;
    }

    // ---- automation ---------------------------------------------------------------------------------

    /// <summary>The first live, interactable button a pointer could press now (in creation order) whose object
    /// is named <paramref name="nameOrMethod"/> (and, when <paramref name="argument"/> is given, with a binding
    /// taking that argument), else the first whose click binding calls a method of that name (with that
    /// argument). Lays the UI out first, so a panel opened since the frame began covers what it covers.</summary>
    public Button? FindButton(string nameOrMethod, string? argument = null)
    {
        LayoutNow();
        var buttons = world.FindObjectsOfType<Button>(false);
        foreach (var b in buttons)
        {
            if (b.name == nameOrMethod && b.IsInteractable() && (argument is null || HasArgument(b, argument)) && IsPressable(b))
            {
                return b;
            }
        }
        foreach (var b in buttons)
        {
            if (b.IsInteractable() && b.Calls(nameOrMethod, argument) && IsPressable(b))
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>Lays the live canvases out for the current window size, between frames (scripts, tests).</summary>
    public void LayoutNow() => Layout(world.Input.ScreenSize);

    /// <summary>Whether a pointer could reach the button in the last layout: the raycast at its centre, else at
    /// one of a grid of points over its rectangle, hits the button or one of its children. A button under a
    /// panel, pop-up, advert card or loading screen drawn over it is not pressable.</summary>
    public bool IsPressable(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rt = button.GetComponent<RectTransform>();
        if (rt is null || rt.LayoutStamp != stamp || !UiComponents.IsLive(button))
        {
            return false;
        }
        var r = rt.screenRect;
        if (r.width <= 0 || r.height <= 0)
        {
            return false;
        }
        if (Reaches(button, r.center))
        {
            return true;
        }
        const int Grid = 5;
        for (var i = 0; i < Grid; i++)
        {
            for (var j = 0; j < Grid; j++)
            {
                var point = new Vector2(r.x + (r.width * (i + 0.5f) / Grid), r.y + (r.height * (j + 0.5f) / Grid));
                if (Reaches(button, point))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Presses the button as a pointer would: false unless it is live, interactable and not covered.</summary>
    public bool PressAsPointer(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        LayoutNow();
        return CanFocus(button) && button.Press();
    }

    /// <summary>Interactable and not covered in the last layout: what the focus, the back key and a pointer press need.</summary>
    private bool CanFocus(Button button) => button.IsInteractable() && IsPressable(button);

    private bool Reaches(Button button, Vector2 point)
    {
        for (var t = Raycast(point)?.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, button.transform))
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasArgument(Button button, string argument)
    {
        foreach (var b in button.onClick.bindings)
        {
            if (b.argument == argument)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Clicks the button <see cref="FindButton"/> finds; false when there is none.</summary>
    public bool ClickButton(string nameOrMethod, string? argument = null) => FindButton(nameOrMethod, argument)?.Press() ?? false;

    /// <summary>The topmost live raycast target under a window-pixel point, from the last layout.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.blocksRaycasts || !n.graphic.raycastTarget || !UiComponents.IsLive(n.graphic))
            {
                continue;
            }
            if (n.rect.Contains(screenPoint) && (!n.clipped || n.clip.Contains(screenPoint)))
            {
                return n.graphic.gameObject;
            }
        }
        return null;
    }

    // ---- layout -------------------------------------------------------------------------------------

    /// <summary>Lays out every live canvas for this window size (pixels) and returns the graphics back to front.</summary>
    public IReadOnlyList<UiNode> Layout(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0)
        {
            screenSize = new Vector2(1280, 720);
        }
        ScreenSize = screenSize;
        stamp++;
        nodes.Clear();
        roots.Clear();
        foreach (var c in canvases)
        {
            if (UiComponents.IsLive(c) && c.transform.parent?.gameObject.GetComponentInParent<Canvas>() is null)
            {
                roots.Add(c);
            }
        }
        // Insertion sort: a handful of canvases, and it is stable, so equal orders keep creation order.
        for (var i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            var j = i - 1;
            while (j >= 0 && Compare(roots[j], c) > 0)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = c;
        }
        foreach (var canvas in roots)
        {
            var scale = canvas.ScaleFor(screenSize);
            var size = screenSize / scale;
            var go = canvas.gameObject;
            var state = new Frame(0, screenSize.Y, scale, scale, size, 1f, true, false, default);
            var own = go.GetComponent<RectTransform>();
            if (own is not null)
            {
                Store(own, new UiRect(0, 0, screenSize.X, screenSize.Y), size, 0, scale);
            }
            state = ApplyGroup(go, state);
            AddNode(go, canvas, new UiRect(0, 0, screenSize.X, screenSize.Y), state, new Vector2(screenSize.X * 0.5f, screenSize.Y * 0.5f), 0);
            Walk(go.transform, canvas, state);
        }
        return nodes;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var order = a.sortingOrder.CompareTo(b.sortingOrder);
        return order != 0 ? order : a.gameObject.CreationOrder.CompareTo(b.gameObject.CreationOrder);
    }

    /// <summary>Maps a parent's local reference space (origin at its bottom-left corner, y up) to window pixels.</summary>
    private readonly record struct Frame(float ox, float oy, float sx, float sy, Vector2 size, float alpha, bool blocks, bool clipped, UiRect clip);

    private void Walk(Transform parent, Canvas canvas, Frame frame)
    {
        foreach (var child in parent.Children)
        {
            var go = child.gameObject;
            if (!go.activeInHierarchy || go.IsDestroyed)
            {
                continue;
            }
            var rt = go.GetComponent<RectTransform>();
            Frame inner;
            UiRect rect;
            Vector2 pivotPx;
            if (rt is null)
            {
                // Plain objects pass their parent's rect through.
                inner = frame;
                rect = new UiRect(frame.ox, frame.oy - (frame.size.Y * frame.sy), frame.size.X * frame.sx, frame.size.Y * frame.sy);
                pivotPx = rect.center;
            }
            else
            {
                var aMin = rt.anchorMin * frame.size;
                var aMax = rt.anchorMax * frame.size;
                var size = aMax - aMin + rt.sizeDelta;
                size = new Vector2(MathF.Max(0, size.X), MathF.Max(0, size.Y));
                var pivotLocal = Vector2.Lerp(aMin, aMax, rt.pivot) + rt.anchoredPosition;
                if (go.GetComponent<Selectable>() is { } sel && sel.currentState == SelectionState.Pressed)
                {
                    pivotLocal.Y -= sel.pressOffset;
                }
                var min = pivotLocal - (rt.pivot * size);
                var scale = child.localScale;
                var kx = MathF.Abs(scale.X);
                var ky = MathF.Abs(scale.Y);
                // The child's own space: origin at its bottom-left corner, scaled about its pivot.
                var ox = frame.ox + ((pivotLocal.X - (kx * rt.pivot.X * size.X)) * frame.sx);
                var oy = frame.oy - ((pivotLocal.Y - (ky * rt.pivot.Y * size.Y)) * frame.sy);
                inner = frame with { ox = ox, oy = oy, sx = frame.sx * kx, sy = frame.sy * ky, size = size };
                rect = new UiRect(ox, oy - (size.Y * inner.sy), size.X * inner.sx, size.Y * inner.sy);
                pivotPx = new Vector2(frame.ox + (pivotLocal.X * frame.sx), frame.oy - (pivotLocal.Y * frame.sy));
                rt.LayoutAnchoredX = rt.anchoredPosition.X;
                Store(rt, rect, size, min.X, inner.sx);
            }
            inner = ApplyGroup(go, inner);
            var rotation = child.localRotation == Quaternion.Identity ? 0f : child.localEulerAngles.Z;
            AddNode(go, canvas, rect, inner, pivotPx, rotation);
            if (go.GetComponent<ScrollRect>() is { } scroll && UiComponents.IsLive(scroll))
            {
                var view = scroll.viewport is null || ReferenceEquals(scroll.viewport, rt) ? rect : scroll.viewport.screenRect;
                inner = inner with { clipped = true, clip = frame.clipped ? frame.clip.Intersect(view) : view };
            }
            if (child.childCount > 0)
            {
                Walk(child, canvas, inner);
            }
        }
    }

    private void Store(RectTransform rt, UiRect rect, Vector2 size, float left, float scale)
    {
        rt.screenRect = rect;
        rt.rectSize = size;
        rt.LayoutLeft = left;
        rt.screenScale = scale;
        rt.LayoutStamp = stamp;
    }

    private static Frame ApplyGroup(GameObject go, Frame frame)
    {
        var group = go.GetComponent<CanvasGroup>();
        return group is null ? frame : frame with { alpha = frame.alpha * group.alpha, blocks = frame.blocks && group.blocksRaycasts };
    }

    private void AddNode(GameObject go, Canvas canvas, UiRect rect, Frame frame, Vector2 pivot, float rotation)
    {
        var graphic = go.GetComponent<Graphic>();
        if (graphic is null || !UiComponents.IsLive(graphic))
        {
            return;
        }
        nodes.Add(new UiNode(graphic, canvas, rect, frame.alpha, frame.clipped, frame.clip, rotation, pivot, frame.sy, frame.blocks));
    }

    // ---- pointer events -----------------------------------------------------------------------------

    private void BeginPress(GameObject? hit, Vector2 position)
    {
        pressActive = true;
        pointer.pressPosition = position;
        pointer.dragging = false;
        pointer.eligibleForClick = true;
        downTarget = hit is null ? null : Bubble<IPointerDownHandler>(hit);
        clickTarget = hit is null ? null : Bubble<IPointerClickHandler>(hit);
        dragTarget = hit is null ? null : Bubble<IDragHandler>(hit);
        pointer.pointerPress = downTarget ?? clickTarget;
        pointer.pointerDrag = dragTarget;
        if (downTarget is not null)
        {
            Send<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
        }
        // Controls without a click to protect (sliders, steering wheels) drag from the first pixel.
        if (dragTarget is not null && clickTarget is null)
        {
            StartDrag();
        }
    }

    private void ContinuePress(Vector2 position)
    {
        if (dragTarget is null)
        {
            return;
        }
        if (!pointer.dragging)
        {
            if (Vector2.Distance(position, pointer.pressPosition) < DragThreshold)
            {
                return;
            }
            StartDrag();
        }
        if (pointer.delta != Vector2.Zero && dragTarget is not null)
        {
            Send<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
        }
    }

    private void StartDrag()
    {
        pointer.dragging = true;
        if (dragTarget is null)
        {
            return;
        }
        // A drag on something else (the scroll view behind a card) takes the press away from the card.
        if (!ReferenceEquals(dragTarget, clickTarget) && clickTarget is not null)
        {
            pointer.eligibleForClick = false;
        }
        if (downTarget is not null && !ReferenceEquals(downTarget, dragTarget))
        {
            Send<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));
            downTarget = null;
            pointer.pointerPress = null;
        }
        Send<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
    }

    private void EndPress(GameObject? hit)
    {
        if (downTarget is not null)
        {
            Send<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));
        }
        if (pointer.eligibleForClick && clickTarget is not null && hit is not null && ReferenceEquals(Bubble<IPointerClickHandler>(hit), clickTarget))
        {
            Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        }
        if (pointer.dragging && dragTarget is not null)
        {
            Send<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        }
        pressActive = false;
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        downTarget = clickTarget = dragTarget = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        hoverScratch.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            hoverScratch.Add(t.gameObject);
        }
        foreach (var old in hovered)
        {
            if (!hoverScratch.Contains(old))
            {
                Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
            }
        }
        for (var i = hoverScratch.Count - 1; i >= 0; i--)
        {
            var now = hoverScratch[i];
            if (!hovered.Contains(now))
            {
                Send<IPointerEnterHandler>(now, static (h, e) => h.OnPointerEnter(e));
            }
        }
        hovered.Clear();
        hovered.AddRange(hoverScratch);
    }

    /// <summary>The object itself or its nearest ancestor with a live component handling T.</summary>
    private static GameObject? Bubble<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.ComponentList)
            {
                if (c is T && UiComponents.IsLive(c))
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    private void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c is T handler && UiComponents.IsLive(c))
            {
                try
                {
                    call(handler, pointer);
                }
                catch (Exception e)
                {
                    world.ReportException(c, e);
                }
            }
        }
    }
}

/*
 * Drives pointer input through the fixture and checks which handlers hear it and how a button
 * looks meanwhile. OneButton supplies a centred button whose clicks go into a log, while the
 * scrolling and trigger tests build their own scenes. Positions are offsets from the canvas
 * centre, and a press, its moves and its release must be sent in that order, since a click depends
 * on the whole sequence.
 */
using System.Numerics;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

public class EventSystemTests
{
    static readonly Vector2 C = UiFixture.Centre;

    static (UiFixture ui, Button button, List<string> log) OneButton()
    {
        var ui = new UiFixture();
        // The button reaches 100 units sideways and 40 up and down from the centre, so the
        // 300-unit offsets used by the tests are clearly off it.
        var img = ui.ImageNode("btn", ui.canvas, Vector2.Zero, new Vector2(200, 80));
        var button = img.sceneObject.AddComponent<Button>();
        var log = new List<string>();
        button.onClick.AddListener(() => log.Add("click"));
        ui.Frame();
        return (ui, button, log);
    }

    [Fact]
    public void Press_and_release_over_a_button_clicks_once_with_the_pressed_look_between()
    {
        var (ui, button, log) = OneButton();
        var label = ui.Node("label", button.transform, new Vector2(0, 4), new Vector2(180, 60));
        // Added to the label's own offset while pressed: 4 - 8 = -4. Leaving or releasing must
        // bring back exactly 4.
        button.pressedOffset = new Vector2(0, -8);
        ui.Down(C);
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentState);
        Assert.Equal(button.pressedColor, button.targetGraphic.tint);
        Assert.Equal(new Vector2(0, -4), label.anchoredPosition);   // the label sinks into the key
        Assert.Empty(log);
        ui.MoveTo(C + new Vector2(300, 0));                          // held, but off the button: up again
        Assert.Equal(new Vector2(0, 4), label.anchoredPosition);
        // Coming back before the release still counts as a click on the same button, and the
        // pointer then rests over it, hence Highlighted at the end.
        ui.MoveTo(C);
        ui.Up(C);
        Assert.Equal(new[] { "click" }, log);
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentState);
        Assert.Equal(new Vector2(0, 4), label.anchoredPosition);
    }

    [Fact]
    public void A_tap_within_one_frame_still_clicks()
    {
        var (ui, _, log) = OneButton();
        ui.engine.Input.SetPointer(UiFixture.Screen(C));
        ui.engine.Input.SetPointerHeld(true);
        // Press and release both arrive before the frame runs. Looking only at the held state once
        // per frame would see no press at all.
        ui.engine.Input.SetPointerHeld(false);
        ui.Frame();
        Assert.Equal(new[] { "click" }, log);
    }

    [Fact]
    public void Releasing_off_the_button_or_pressing_a_disabled_one_does_not_click()
    {
        var (ui, button, log) = OneButton();
        ui.Down(C);
        ui.Up(C + new Vector2(300, 300));
        Assert.Empty(log);

        button.interactable = false;
        ui.Tap(C);
        Assert.Empty(log);
        Assert.Equal(button.disabledColor, button.targetGraphic.tint);

        // The button itself is enabled again, so the group above it is the only thing left that
        // can stop the click.
        button.interactable = true;
        var group = ui.canvas.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        ui.Tap(C);
        Assert.Empty(log);
    }

    [Fact]
    public void Dragging_a_list_that_starts_on_a_button_scrolls_and_does_not_click()
    {
        var ui = new UiFixture();
        var (scroll, content) = ui.ScrollView();
        var row = ui.ImageNode("row", content, new Vector2(0, -300), new Vector2(400, 100));
        // Anchored to the top edge of the content, the row's centre lies 300 below it. With a
        // 400-high view that is 100 below the screen centre, where the drag starts.
        row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1);
        var button = row.sceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Frame();

        var onRow = C + new Vector2(0, -100);
        ui.Drag(onRow, onRow + new Vector2(0, 150));

        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 100, $"content moved up {content.anchoredPosition.Y}");
        Assert.NotEqual(Selectable.SelectionState.Pressed, button.currentState);

        // a short wobble under the threshold is still a click
        scroll.StopMovement();
        // Lets the list settle before the row is pressed again. The content has moved, so the
        // press position is read from the row and not reused from above.
        for (var i = 0; i < 60; i++) ui.Frame();
        var rowNow = new Vector2(C.X, row.transform.position.Y);
        ui.Down(rowNow);
        ui.MoveTo(rowNow + new Vector2(0, 4));
        ui.Up(rowNow + new Vector2(0, 4));
        // The counter was still 0 after the drag, so this one click comes from the 4-unit wobble.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_trigger_hears_down_up_and_enter_exit_without_taking_drags()
    {
        var ui = new UiFixture();
        var area = ui.ImageNode("area", ui.canvas, Vector2.Zero, new Vector2(300, 300));
        var trigger = area.sceneObject.AddComponent<PointerTrigger>();
        var log = new List<string>();
        trigger.onPointerDown.AddListener(_ => log.Add("down"));
        trigger.onPointerUp.AddListener(_ => log.Add("up"));
        trigger.onPointerEnter.AddListener(_ => log.Add("enter"));
        trigger.onPointerExit.AddListener(_ => log.Add("exit"));

        // Begins outside the 300-unit area, so that arriving at the centre produces an enter
        // event.
        ui.MoveTo(C + new Vector2(500, 0));
        ui.MoveTo(C);
        ui.Down(C);
        ui.Up(C);
        ui.MoveTo(C + new Vector2(500, 0));

        Assert.Equal(new[] { "enter", "down", "up", "exit" }, log);
        // With no drag handler on this object, a trigger laid over a list does not claim the drag
        // for itself.
        Assert.False(ExecuteEvents.HasHandler<IDragHandler>(area.sceneObject));
    }
}

/*
 * Moves the settings panel's sliders with pointer gestures in the shipped scene and checks both
 * what the player sees and what the game takes over. The theory opens the panel, brings one slider
 * to 30% by the gesture under test, then drags it on to 80%. Knob position, caption and the
 * setting behind the slider are read after that second move. xUnit builds a new instance for each
 * case, so no slider position carries over between cases.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.screens;

/// <summary>The settings panel's sliders in the shipped scene, moved with the pointer as a player moves them.</summary>
public sealed class SliderTests : IDisposable
{
    private readonly ShippedScene _s = new(character: 0);

    public void Dispose() => _s.Dispose();

    public enum Gesture { DragKnob, DragTrack, ClickTrack }

    [Theory]
    [InlineData(0, Gesture.DragKnob)]
    [InlineData(0, Gesture.ClickTrack)]
    [InlineData(1, Gesture.DragKnob)]
    [InlineData(1, Gesture.DragTrack)]
    [InlineData(1, Gesture.ClickTrack)]
    [InlineData(2, Gesture.DragKnob)]
    [InlineData(2, Gesture.DragTrack)]
    [InlineData(2, Gesture.ClickTrack)]
    [InlineData(3, Gesture.DragKnob)]
    [InlineData(3, Gesture.ClickTrack)]
    public void Every_slider_moves_by_drag_and_by_click_and_shows_its_value(int row, Gesture gesture)
    {
        var s = _s;
        s.RunFrames(2);
        s.Click("Canvas/SettingButton");
        var panel = s.Find("Canvas/Setting/Panel");
        Assert.True(panel.ActiveInHierarchy);
        var track = s.Find("Canvas/Setting/Panel/Slider" + row);
        var slider = track.GetComponent<UiSlider>()!;
        var r = track.GetComponent<UiRect>()!.Rect;
        float y = r.Y + r.Height / 2;
        // Read before any gesture, because DragKnob has to press where the knob stands at the
        // start.
        var knob = ShippedScene.Middle(s.Find($"Canvas/Setting/Panel/Slider{row}/Handle"));
        var at30 = new Vector2(r.X + r.Width * 0.3f, y);
        var at80 = new Vector2(r.X + r.Width * 0.8f, y);
        switch (gesture)
        {
            case Gesture.DragKnob: s.Drag(knob, at30); break;
            // Pressing at 60% alone would leave the value away from 0.3; the drag itself has to
            // carry it there.
            case Gesture.DragTrack: s.Drag(new Vector2(r.X + r.Width * 0.6f, y), at30); break;
            case Gesture.ClickTrack: s.ClickAt(at30); break;
        }
        Assert.Equal(0.3f, slider.NormalizedValue, 2);
        s.Drag(at30, at80);
        Assert.Equal(0.8f, slider.NormalizedValue, 2);
        // The knob is drawn where the value is, and the value is written beside the track.
        Assert.Equal(at80.X, ShippedScene.Middle(s.Find($"Canvas/Setting/Panel/Slider{row}/Handle")).X, 1f);
        var setting = s.Scene.FindComponent<Setting>()!;
        string shown = s.Find($"Canvas/Setting/Panel/Value{row}").GetComponentInChildren<UiText>()!.Text;
        // Row 0 shows a multiplier, 1.8 at 80% of the track; the other rows are compared with
        // their own value as a percentage.
        Assert.Equal(row == 0 ? "1.8×" : Setting.PercentText(slider.Value), shown);
        if (row is 1 or 2) Assert.Equal("80%", shown);
        if (row == 0) Assert.Equal(1.8f, setting.gamespeed, 2);
        if (row == 1) Assert.Equal(0.8f, setting.bgmas!.Volume, 2);
        if (row == 2) Assert.Equal(0.8f, setting.mas!.Volume, 2);
    }
}

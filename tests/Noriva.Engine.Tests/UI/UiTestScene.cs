/*
 * Supplies the form that the UI tests share, plus two helpers for reaching its controls by path.
 * Create registers Build as a scene, loads it and steps one frame, so the controls exist when the
 * world is returned. The caller owns that world and disposes it. Names, labels, option order and
 * sizes are asserted in the tests, so a change here can break them.
 */
using System.Numerics;

namespace Noriva.Engine.Tests.UI;

/// <summary>A small form on a canvas: two fields, a button, a dropdown, a slider, a toggle and a scroll list.</summary>
internal static class UiTestScene
{
    public static World Create()
    {
        var world = TestWorld.Create();
        world.Scenes.Catalog.Register("Form", Build);
        world.Scenes.Load("Form");
        world.StepFrame();
        return world;
    }

    private static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas().GameObject;
        var email = UiBuilder.InputField(canvas, "Email", "E-mail", ContentType.EmailAddress);
        // Anchored at the top centre, with negative y going down. The controls follow every 160
        // units: 120 of height and a gap of 40.
        email.Transform.Place(new(0.5f, 1), new(0, -100), new(800, 120));
        var password = UiBuilder.InputField(canvas, "Password", "Kata sandi", ContentType.Password);
        password.Transform.Place(new(0.5f, 1), new(0, -260), new(800, 120));
        var send = UiBuilder.Button(canvas, "Send", "Masuk");
        send.Transform.Place(new(0.5f, 1), new(0, -420), new(600, 120));
        var off = UiBuilder.Button(canvas, "Off", "Mati");
        off.Transform.Place(new(0.5f, 1), new(0, -580), new(600, 120));
        // Tests of refused taps rely on this button starting out disabled.
        off.Interactable = false;
        var province = UiBuilder.Dropdown(canvas, "Provinsi", ["Pilih provinsi", "Aceh", "Bali", "Jawa Barat"]);
        province.Transform.Place(new(0.5f, 1), new(0, -740), new(800, 120));
        var seek = UiBuilder.Slider(canvas, "SeekBar");
        seek.Transform.Place(new(0.5f, 1), new(0, -900), new(800, 96));
        var adzan = UiBuilder.Toggle(canvas, "Adzan", "Adzan");
        adzan.Transform.Place(new(0.5f, 1), new(0, -1040), new(600, 120));
        var list = UiBuilder.ScrollView(canvas, "Scroll");
        // The list hangs on the bottom edge instead, so its offset goes up.
        list.Transform.Place(new(0.5f, 0), new(0, 20), new(800, 600));
        for (var i = 0; i < 10; i++)
        {
            // Names count from 0 and labels from 1, so Row9 shows "Surah 10".
            var row = UiBuilder.Button(list.Content!.GameObject, $"Row{i}", $"Surah {i + 1}");
            // The width is left at 0 because the list's layout stretches the rows; only the height
            // counts.
            row.Transform.SizeDelta = new(0, 150);
        }
    }

    /// <summary>
    /// A wrong path fails here with a null reference, but a missing component comes back as null
    /// and fails only where the caller uses it.
    /// </summary>
    public static T Get<T>(this World world, string path) where T : class =>
        world.Ui.FindActive(path)!.GetComponent<T>()!;

    /// <summary>
    /// The result can go straight to the pointer events, which use the same canvas coordinates.
    /// </summary>
    public static Vector2 CenterOf(this World world, string path) =>
        world.Ui.FindActive(path)!.Transform.GetWorldRect().Center;
}

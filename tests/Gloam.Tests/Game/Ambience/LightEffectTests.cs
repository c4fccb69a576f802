/*
 * Runs light scripts in a simulated game and judges them by the colour, enabled state or active
 * state they leave behind. A test builds a small scene inside Load, keeps references to the
 * objects it made, then advances time with Step or StepSeconds and reads those references again.
 * Expected counts are worked out at sixty steps to the second, so a different step length would
 * break the ranges. Some delays vary between runs, which is why the tests check ranges and order
 * rather than exact frames for them.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Ambience;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Ambience;

public class LightEffectTests
{
    private static readonly Rgba Warm = new(1f, 0.8f, 0.5f);
    private static readonly Rgba Cold = new(0.2f, 0.3f, 1f);

    /// <summary>
    /// Builds a scene with one lamp and hands back its parts. The null locals are filled by the
    /// callback, so Load has to run it before returning. The light gets its colour before the
    /// script is attached, and the flicker test expects that colour to turn up in baseColor.
    /// </summary>
    private static (TestGame Game, Light Light, T Script) Lamp<T>(Rgba color, Action<T> set) where T : ScriptComponent, new()
    {
        var game = new TestGame();
        Light light = null!;
        T script = null!;
        game.Load(s =>
        {
            var lamp = s.Create("Lamba");
            light = lamp.With<Light>(l => l.Color = color);
            script = lamp.With(set);
        });
        return (game, light, script);
    }

    [Fact]
    public void A_flicker_first_turns_to_its_flicker_colour_after_its_frequency_then_toggles_within_half_to_the_whole_of_it()
    {
        var (game, light, flicker) = Lamp<distortedLight>(Warm, f => { f.distortColor = Cold; f.blinkFrequency = 1f; });
        var toggles = new List<int>();
        var colours = new List<Rgba>();
        // Starting from the authored colour makes the first recorded change the first departure
        // from Warm.
        var last = Warm;
        for (int frame = 1; frame <= 600; frame++)
        {
            game.Step();
            if (light.Color == last) continue;
            toggles.Add(frame);
            colours.Add(light.Color);
            last = light.Color;
        }
        Assert.Equal(Warm, flicker.baseColor);
        // A frequency of 1 second is 60 steps; the extra step absorbs rounding when step times are
        // summed.
        Assert.InRange(toggles[0], 60, 61);
        Assert.Equal(Cold, colours[0]);
        Assert.Equal(Warm, colours[1]);
        // Half of the frequency is 30 steps and the whole is 60, each widened by one step to give
        // 29 to 61.
        for (int i = 1; i < toggles.Count; i++) Assert.InRange(toggles[i] - toggles[i - 1], 29, 61);
        // Keeps the gap loop from passing on a handful of gaps. With gaps averaging 45 steps, 600
        // steps give about 13 toggles: one near step 60 and 540 / 45 = 12 more.
        Assert.True(toggles.Count >= 10);
    }

    /// <summary>
    /// Speed 2 covers the whole fade in half a second (2 * 0.5 = 1), while speed 0 must stay on the
    /// starting colour.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    public void A_fade_moves_by_its_speed_and_turns_at_the_far_colour(float speed, float expectedAfterHalfSecond)
    {
        var (game, light, fade) = Lamp<lerpedLight>(Warm, f => { f.distortColor = Cold; f.blinkFrequency = speed; });
        game.StepSeconds(0.5);
        // The expected fraction only selects between the two end colours, so a new case with a
        // value between 0 and 1 would be compared with Cold.
        Assert.Equal(expectedAfterHalfSecond == 0f ? Warm : Cold, light.Color);
        // A further tenth of a second carries the moving fade past its turning point, so its
        // direction becomes -1; the still one keeps 1.
        game.StepSeconds(0.1);
        Assert.Equal(speed == 0f ? 1 : -1, fade.direction);
    }

    [Fact]
    public void A_light_that_switches_itself_waits_whole_seconds_between_toggles()
    {
        var game = new TestGame();
        SceneObject bulb = null!;
        game.Load(s =>
        {
            bulb = s.Create("Ampul");
            s.Create("Anahtar").With<SeyirenIsik>(x => x.myLight = bulb);
        });
        int toggles = 0;
        // Matches the bulb's initial active state, so the first step is not counted as a toggle.
        bool last = true;
        for (int i = 0; i < 60 * 40; i++)
        {
            game.Step();
            if (bulb.ActiveSelf != last) toggles++;
            last = bulb.ActiveSelf;
        }
        // The loop covers 40 seconds. Waits of at most 3 seconds give at least 13 toggles (integer
        // 40 / 3), and waits of at least 1 second give about 40, with one spare.
        Assert.InRange(toggles, 40 / 3, 41);
    }

    [Fact]
    public void A_row_of_lights_started_twice_sounds_twice_starts_once_and_is_all_on_within_six_seconds_in_order()
    {
        var game = new TestGame();
        var played = new List<string>();
        game.Runtime.Audio.SoundStarted += played.Add;
        var lights = new List<SceneObject?>();
        IsıklarinAcılmasi row = null!;
        game.Load(s =>
        {
            for (int i = 0; i < 3; i++) lights.Add(s.Create($"Işık {i}", active: false));
            var sw = s.Create("Şalter");
            sw.Tag = "İsiklar";
            sw.With<BoxCollider>();
            sw.With<SoundSource>(a => a.Clip = "light-switch");
            row = sw.With<IsıklarinAcılmasi>(r => r.Lights = lights);
        });
        game.Step();
        // Both calls come before any further step, so the second arrives while the first run is
        // still waiting. Each call sounds the switch.
        row.IsıklariAc();
        row.IsıklariAc();
        Assert.Equal(2, played.Count(c => c == "light-switch"));
        game.StepSeconds(3.9);
        Assert.All(lights, l => Assert.False(l!.ActiveSelf));
        // From 3.9 seconds, 130 more steps reach about 6.07 seconds, just past the six-second
        // limit.
        int onBefore = 0;
        for (int i = 0; i < 130; i++)
        {
            game.Step();
            int on = lights.Count(l => l!.ActiveSelf);
            Assert.True(on >= onBefore);
            // Checking the first lights up to the count shows that the lit ones form an unbroken
            // run from the start of the list, which proves the order.
            for (int k = 0; k < on; k++) Assert.True(lights[k]!.ActiveSelf);
            onBefore = on;
        }
        Assert.All(lights, l => Assert.True(l!.ActiveSelf));
        // The index stops at the number of lights, so the second call has not pushed it further.
        Assert.Equal(3, row.index);
    }

    [Fact]
    public void Walking_into_the_automatic_lights_volume_starts_their_row()
    {
        var game = new TestGame();
        SceneObject light = null!;
        game.Load(s =>
        {
            light = s.Create("Işık", active: false);
            var row = s.Create("Sıra").With<IsıklarinAcılmasi>(r => r.Lights = new() { light });
            var volume = s.Create("Kapı Önü");
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            volume.With<OtomatikIsıklar>(o => o.Isıklar = row);
            var body = s.Create("Yürüyen");
            // The volume reaches 1 unit from the origin, so the body begins outside it and the
            // later move to zero is a real entry.
            body.Transform.Position = new Vector3(0, 0, 5);
            body.With<CharacterBody>();
        });
        game.Step();
        game.Scene.Find("Yürüyen")!.Transform.Position = Vector3.Zero;
        game.StepSeconds(6.1);
        Assert.True(light.ActiveSelf);
    }

    [Fact]
    public void The_porch_lamp_switches_with_use_only_while_the_player_is_in_range_and_its_shade_glows_with_it()
    {
        var game = new TestGame();
        Light bulb = null!;
        MeshRenderer shade = null!;
        CottagePorchlight porch = null!;
        game.Load(s =>
        {
            var lamp = s.Create("Sundurma Lambası");
            // Two materials are needed because the glow is read from the one at index 1.
            shade = lamp.With<MeshRenderer>(r => r.Materials = new() { new Material(), new Material() });
            bulb = lamp.Child("Ampul").With<Light>();
            porch = lamp.With<CottagePorchlight>();
        });
        game.Step();
        Assert.True(porch.isOn);
        // The player is out of range here, so this press must leave the bulb on.
        game.Input.Tap(GameKey.E);
        game.Step();
        Assert.True(bulb.Enabled);
        // Range is set directly on the script, so no collider or walking body takes part in this
        // test.
        porch.playerInRange = true;
        game.Input.Tap(GameKey.E);
        game.Step();
        Assert.False(bulb.Enabled);
        Assert.True(shade.Materials[1].Emission.R < 0.05f);
        game.Input.Tap(GameKey.E);
        game.Step();
        Assert.True(bulb.Enabled);
        Assert.True(shade.Materials[1].Emission.R > 2f);
    }
}

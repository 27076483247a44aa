/*
 * Checks the small components around the train one at a time: chimney smoke, bellows, swamp water,
 * camera target, the puff relay and trigger zones. Tests that need a working locomotive build a
 * TrainRig and advance it with Run, while the others put bare objects into a GameTestHost and tick
 * its runtime by hand. In both, the inputs are set first and the results read after at least one
 * frame, because most of these components do their work in the frame and not when a field is set.
 * Each test disposes its world through a using variable, so nothing carries over to the next.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>The small components that make the train look alive: smoke, bellows, swamp water, camera target, relays.</summary>
public class TrainEffectsTests
{
    /// <summary>Locomotive 0's own chimney with the engine figures held where the test puts them.</summary>
    static (TrainRig rig, TrainSmokeController smoke) Chimney()
    {
        // The rig is returned undisposed, so the caller owns it and has to take it into a using
        // variable.
        var rig = new TrainRig(new[] { (3000f, 0f) });
        rig.loco.isInit = false; // the controller's frame leaves speed and temperature alone
        return (rig, (TrainSmokeController)rig.loco.smokeController!);
    }

    /// <summary>
    /// The share is the speed divided by 140 and held at 1: 70 km/h gives 0.5, and 220 km/h still
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(70f, 0.5f)]
    [InlineData(140f, 1f)]
    [InlineData(220f, 1f)]
    public void Smoke_particles_grow_from_their_standstill_sizes_to_their_140_kmh_sizes(float kmh, float share)
    {
        var (rig, smoke) = Chimney();
        using var _ = rig;
        rig.loco.engine.CurrentSpeedKMH = kmh;
        // Two frames of 0.02 s, enough for the chimney to take over the new speed.
        rig.Run(0.04f);
        var size = smoke.smokeBig!.main.startSize;
        // Each pair describes one bound of the random particle size, with X for standstill and Y
        // for 140 km/h. The MIN pair gives the lower bound and the MAX pair the upper one, so at a
        // share of 0.5 both lie halfway along their pairs.
        Assert.Equal(smoke.MIN_minMaxSizeParticle.X + (smoke.MIN_minMaxSizeParticle.Y - smoke.MIN_minMaxSizeParticle.X) * share, size.min, 4);
        Assert.Equal(smoke.MAX_minMaxSizeParticle.X + (smoke.MAX_minMaxSizeParticle.Y - smoke.MAX_minMaxSizeParticle.X) * share, size.max, 4);
        Assert.Equal(smoke.MAX_minMaxSizeParticleFire.X + (smoke.MAX_minMaxSizeParticleFire.Y - smoke.MAX_minMaxSizeParticleFire.X) * share, smoke.Fire!.main.startSize.max, 4);
    }

    [Theory]
    // temperature above the minimal one as a share of the way to overheating, water spray on, expected darkness, fire
    [InlineData(0f, false, 0f, false)]
    [InlineData(0.5f, false, 0.5f, false)]
    [InlineData(1.2f, false, 1f, true)]
    [InlineData(1.2f, true, 0f, false)]
    public void Smoke_darkens_with_heat_burns_when_overheated_and_turns_to_white_steam_under_the_spray(float heat, bool spray, float darkness, bool fire)
    {
        var (rig, smoke) = Chimney();
        using var _ = rig;
        var e = rig.loco.engine;
        rig.loco.setColorSmoke(new Color(0.1f, 0.1f, 0.1f));
        // A heat of 0 is the minimal temperature and 1 is the overheating point, so 0.5 lies
        // midway and 1.2 a fifth of the way beyond it.
        e.CurrentTemperature = e.MinimalTemperature + (smoke.overheatTemp - e.MinimalTemperature) * heat;
        rig.loco.water.pressure = spray ? 1 : 0;
        rig.Run(0.1f);
        // The chimney counts as overheated 20 degrees below the engine's maximum, so the fire
        // starts before that maximum is reached.
        Assert.Equal(e.maxTemperature - 20, smoke.overheatTemp);
        // The darkness field follows the heat alone, even under the spray. In the last case it is
        // 1 while the colour expected below is plain white, so the spray acts on the colour and
        // the fire but not on this field.
        Assert.Equal(Math.Min(heat, 1f), smoke.darkness, 3);
        Color expected = Color.Lerp(smoke.whiteSmokeColor, smoke.blackSmokeColor, darkness);
        Assert.Equal(expected.r, smoke.smokeBig!.main.startColor.min.r, 2);
        Assert.Equal(fire, smoke.Fire!.emission.enabled);
        Assert.Equal(fire, smoke.overheatSparks!.emission.enabled);
        Assert.Equal(spray, smoke.engineFlood);
    }

    [Fact]
    public void The_fire_goes_out_when_the_engine_cools_and_comes_back_when_it_overheats_again()
    {
        var (rig, smoke) = Chimney();
        using var _ = rig;
        var e = rig.loco.engine;
        // Five below the maximum is above the overheating point, which lies 20 below it.
        e.CurrentTemperature = e.maxTemperature - 5;
        // Longer than the other runs because live fire particles are counted here, and they need
        // time to be emitted.
        rig.Run(0.5f);
        Assert.True(smoke.Fire!.particleCount > 0);
        e.CurrentTemperature = e.MinimalTemperature;
        rig.Run(0.1f);
        Assert.False(smoke.Fire.emission.enabled);
        // The engine is cool at this point, so the off and on again shows that SmokeOn brings back
        // the smoke without the fire.
        smoke.SmokeOff();
        smoke.SmokeOn();
        rig.Run(0.1f);
        Assert.False(smoke.Fire.emission.enabled); // switching the smoke on lights no fire in a cool engine
        Assert.True(smoke.smokeBig!.emission.enabled);
        e.CurrentTemperature = e.maxTemperature - 5;
        rig.Run(0.1f);
        Assert.True(smoke.Fire.emission.enabled);
    }

    [Fact]
    public void Without_a_running_locomotive_the_smoke_is_off()
    {
        using var host = new GameTestHost();
        var rt = host.rt;
        var go = new GameObject("chimney");
        var smoke = go.AddComponent<TrainSmokeController>();
        // The particle system has to be assigned before Init, since Init is what must switch its
        // emission off when there is no locomotive.
        smoke.smokeBig = go.AddComponent<ParticleSystem>();
        smoke.Init(null, false);
        Assert.False(smoke.smokeBig.emission.enabled);
    }

    static (GameObject left, GameObject right, GofraDual bellows) Bellows(Runtime rt, float leftRotation, float rightRotation)
    {
        // The ends stand 2 units apart at a height of 1, and the five folds share the gap between
        // them. The tick at the end lays the folds out, so callers can read their places at once.
        var left = new GameObject("left");
        left.transform.position = new Vector2(0, 1);
        left.transform.rotation = leftRotation;
        var right = new GameObject("right");
        right.transform.position = new Vector2(2, 1);
        right.transform.rotation = rightRotation;
        var b = new GameObject("bellows").AddComponent<GofraDual>();
        b.leftPart = left.transform;
        b.rightPart = right.transform;
        b.maxHeight = 0.3f;
        b.parts = Enumerable.Range(0, 5).Select(i => (Transform?)new GameObject("fold " + i).transform).ToArray();
        rt.Tick(0.02f);
        return (left, right, b);
    }

    [Fact]
    public void Straight_bellows_have_no_sag_and_bent_ones_sag_most_in_the_middle()
    {
        using var host = new GameTestHost();
        var rt = host.rt;
        var (_, _, straight) = Bellows(rt, 5, 5);
        for (int i = 0; i < 5; i++)
        {
            // Five folds over 2 units are 0.4 apart, with half a step left free at each end: 0.2,
            // 0.6, 1.0, 1.4 and 1.8.
            Assert.Equal(0.2f + 0.4f * i, straight.parts[i]!.position.X, 4);
            Assert.Equal(1f, straight.parts[i]!.position.Y, 4);
            Assert.Equal(5f, straight.parts[i]!.rotation, 3);
        }

        var (_, _, bent) = Bellows(rt, 20, -20);
        // Sag is measured downwards from the ends' height of 1, so a negative value means a lifted
        // fold. The full bend of -1 times maxHeight 0.3 gives -0.3, which puts the middle fold at
        // a height of 1.3.
        float[] sag = bent.parts.Select(p => 1f - p!.position.Y).ToArray();
        Assert.Equal(-1f, bent.bend, 3); // a full bend: sections folded by 40 degrees
        Assert.Equal(0f, sag[0], 2);
        Assert.Equal(-0.3f, sag[2], 2); // this bend lifts the middle by the full height
        Assert.True(MathF.Abs(sag[2]) > MathF.Abs(sag[1]));
        Assert.Equal(0f, bent.parts[2]!.rotation, 3); // halfway between the ends' angles
    }

    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-90f, 90f, 0f)]
    public void A_part_between_two_others_takes_their_mean_angle_the_short_way(float a, float b, float mean)
    {
        using var host = new GameTestHost();
        var rt = host.rt;
        var one = new GameObject("one");
        one.transform.rotation = a;
        var two = new GameObject("two");
        two.transform.rotation = b;
        var between = new GameObject("between").AddComponent<BetweenAngle>();
        between.Transform1 = one.transform;
        between.Transform2 = two.transform;
        rt.Tick(0.02f);
        Assert.Equal(0f, MathF.Sin((between.transform.rotation - mean) * MathF.PI / 180f), 3);
    }

    /// <summary>
    /// The drag rises evenly from 0.4 without wagons to 1.2 with ten, so five give 0.4 + 0.8 * 5 /
    /// 10 = 0.8. Past ten it stays at 1.2, as the case with 14 shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(5, 0.8f)]
    [InlineData(10, 1.2f)]
    [InlineData(14, 1.2f)]
    public void Swamp_water_drags_harder_the_more_wagons_the_train_has_and_lets_go_on_leaving(int wagons, float drag)
    {
        using var rig = new TrainRig(new[] { (3000f, 0f) }, wagons);
        var water = new GameObject("SwampWater") { layer = Layers.Trigger };
        water.transform.position = new Vector2(30, 0);
        var box = water.AddComponent<BoxCollider2D>();
        // Centred on x = 30, the water reaches from 20 to 40. The drag is therefore read past the
        // middle, at 30, and again at 45, when the locomotive's body has left it.
        box.size = new Vector2(20, 3);
        box.isTrigger = true;
        var splash = water.AddComponent<SwampWaterSplash>();
        splash.thisCollider = box;
        splash.isGenereal = true;
        splash.linerDragMinMax = new Vector2(0.4f, 1.2f);
        splash.linerDragOld = 0;
        splash.Splash = new GameObject("Splash").AddComponent<ParticleSystem>();
        rig.Roll(60);
        // The train coasts on its rolling speed, about 16.7 m/s, so the first run has ample time
        // to reach the middle of the water.
        rig.loco.autoPilot = true;
        var body = rig.loco.Train_rb!;
        rig.Run(3, () => body.position.X > 30);
        Assert.Equal(drag, body.drag, 3);
        Assert.True(splash.Splash.particleCount > 0);
        rig.Run(10, () => body.position.X > 45);
        // Run also returns when its time is up, so this tells a train that got stuck from one that
        // came out with the wrong drag.
        Assert.True(body.position.X > 45, "the train stuck in the water");
        Assert.Equal(0, body.drag, 3);
    }

    [Fact]
    public void Only_the_general_tile_of_a_flooded_valley_acts()
    {
        using var host = new GameTestHost();
        var rt = host.rt;
        SwampWaterSplash Tile(bool general)
        {
            var go = new GameObject("SwampWater");
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            var s = go.AddComponent<SwampWaterSplash>();
            s.thisCollider = box;
            s.isGenereal = general; // set after creation, as the generator does
            return s;
        }
        var plain = Tile(false);
        var general = Tile(true);
        // The choice has to wait for a frame, because isGenereal is still unset when the component
        // is created. A plain tile then switches off both itself and its collider, leaving the
        // general one to act.
        rt.Tick(0.02f);
        Assert.False(plain.enabled);
        Assert.False(plain.thisCollider!.enabled);
        Assert.True(general.enabled);
        Assert.True(general.thisCollider!.enabled);
    }

    [Fact]
    public void The_camera_target_jumps_eases_or_creeps_to_its_vehicle()
    {
        using var host = new GameTestHost();
        var rt = host.rt;
        var vehicle = new GameObject("vehicle");
        vehicle.transform.position = new Vector2(10, 0);
        // The set callback runs after the target is assigned, which is what lets the last camera
        // take its target away again.
        TargetCam Cam(Action<TargetCam> set)
        {
            var c = new GameObject("cam").AddComponent<TargetCam>();
            c.target = vehicle.transform;
            set(c);
            return c;
        }
        // Every camera starts at 0 with the vehicle at 10 and gets a single tick of 0.1 s, so the
        // X read below is the distance covered in that one step.
        var jump = Cam(c => c.nonSmooth = true);
        var ease = Cam(c => c.speed = 5);
        var damp = Cam(c => { c.useLerp = false; c.maxSpeed = 2; });
        var creep = Cam(c => { c.useLerp = false; c.useSmoothDump = false; });
        var lost = Cam(c => c.target = null);
        rt.Tick(0.1f);
        Assert.Equal(10f, jump.transform.position.X, 4);
        Assert.Equal(5f, ease.transform.position.X, 3); // half the way at 5 per second over 0.1 s
        Assert.InRange(damp.transform.position.X, 0.01f, 0.2001f); // no faster than 2 units a second
        Assert.Equal(0.01f, creep.transform.position.X, 4);
        // Without a target the camera stays where it is and the frame passes without an error.
        Assert.Equal(0f, lost.transform.position.X);
    }

    [Fact]
    public void The_wheel_turns_animation_puffs_through_the_relay()
    {
        using var rig = new TrainRig(new[] { (3000f, 0f) });
        int puffs = 0;
        rig.loco.Chooh += () => puffs++;
        Assert.NotNull(rig.loco.GetComponent<AnimEventRetranslator>());
        rig.Lever(1);
        rig.Run(4);
        // Only a lower limit is checked, since the number of puffs depends on how fast the wheels
        // turn during the run.
        Assert.True(puffs > 4, $"{puffs} puffs");
        Assert.True(rig.loco.smokeChooh!.particleCount + rig.loco.smokeChooh2!.particleCount > 0);
    }

    [Fact]
    public void Trigger_zones_wake_and_sleep_bodies_and_tell_of_a_tagged_visitor()
    {
        using var host = new GameTestHost();
        var rt = host.rt;
        var zone = new GameObject("zone") { layer = Layers.Trigger };
        var box = zone.AddComponent<BoxCollider2D>();
        // The zone covers -2 to 2 both ways, so the visitors starting at x = -5 begin outside it,
        // and both paths, at heights 0 and 1, lead through it.
        box.size = new Vector2(4, 4);
        box.isTrigger = true;
        zone.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        zone.AddComponent<Trigger_optimizator>();
        var sender = zone.AddComponent<Trigger_sender>();
        int sent = 0;
        sender.SendTriggerEnterEvent += () => sent++;

        GameObject Visitor(string tag, float y)
        {
            var go = new GameObject(tag) { tag = tag, layer = Layers.Train };
            go.transform.position = new Vector2(-5, y);
            var rb = go.AddComponent<Rigidbody2D>();
            // Without gravity the visitors keep their height and cross the zone in a straight
            // line.
            rb.gravityScale = 0;
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
            rb.velocity = new Vector2(5, 0);
            return go;
        }
        var train = Visitor("Train", 0);
        var other = Visitor("Cargo", 1);
        for (int i = 0; i < 50 && train.transform.position.X < 0; i++) rt.Tick(0.02f);
        Assert.True(train.GetComponent<Rigidbody2D>()!.IsAwake());
        // Both visitors move at the same speed and are inside by now, yet just one event has been
        // sent.
        Assert.Equal(1, sent);
        // A body put to sleep on its way out no longer moves, so this loop may end on its count of
        // 100 ticks and not on the position.
        for (int i = 0; i < 100 && train.transform.position.X < 5; i++) rt.Tick(0.02f);
        rt.Tick(0.02f);
        Assert.True(train.GetComponent<Rigidbody2D>()!.IsSleeping());
        Assert.Equal(1, sent); // the untagged visitor raised nothing
        GC.KeepAlive(other);
    }
}

using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Forms;

public class CourseCrossingTests
{
    /// <summary>A copy of the registered ten-form racer on a course, standing at the start, with the race on.</summary>
    private sealed class Run
    {
        public readonly HeadlessHost host = new();
        public readonly TransformerStateMachine racer;
        public readonly List<Type> formsTaken = new();

        /// <param name="course">lays the course and answers where the racer starts</param>
        public Run(Func<Vector3> course)
        {
            RacerTemplate.Register();
            var template = AssetStore.Load<SceneObject>(RacerTemplate.TemplateName)!;
            TransformerStateMachine built = null!;
            host.World.Build(() =>
            {
                var start = course();
                var copy = SceneObject.Instantiate(template);
                copy.Transform.Position = start;
                built = copy.GetComponent<TransformerStateMachine>()!;
            });
            racer = built;
            racer.stateSwitchedCallBack = s => formsTaken.Add(s.GetType());
            racer.raceStart = true;
            host.RunFrame();
        }

        public float Z => racer.avatarPos.Z;

        /// <summary>Runs frames, letting the pilot pick the form before each, until the racer is past <paramref name="line"/>; answers the seconds it took, or none.</summary>
        public float? SecondsTo(float line, float maxSeconds, Func<Run, Type> pilot)
        {
            var frames = (int)(maxSeconds / host.FrameTime);
            for (int i = 1; i <= frames; i++)
            {
                var form = pilot(this);
                if (racer.currentState!.GetType() != form) racer.SetState(form, null);
                host.RunFrame();
                if (Z >= line) return i * host.FrameTime;
            }
            return null;
        }
    }

    [Fact]
    public void A_racer_switched_to_the_form_made_for_each_stretch_crosses_the_whole_course()
    {
        var run = new Run(() =>
        {
            SurfaceCourse.Build();
            return Vector3.Zero;
        });

        var seconds = run.SecondsTo(SurfaceCourse.End, 90f, r =>
        {
            // A glider keeps flying until it lands; otherwise each stretch's form from its switching point on.
            if (r.racer.currentState is GlideStateMachine glider && ((GlidingState)glider.currentState!).InAir) return typeof(GlideStateMachine);
            var form = typeof(HumanStateMachine);
            foreach (var stretch in SurfaceCourse.Stretches)
                if (r.Z >= stretch.SwitchAt) form = stretch.Form;
            return form;
        });

        Assert.NotNull(seconds);
        var expected = new List<Type> { typeof(HumanStateMachine) };
        foreach (var stretch in SurfaceCourse.Stretches)
            if (expected[^1] != stretch.Form) expected.Add(stretch.Form);
        Assert.Equal(expected, run.formsTaken);
    }

    /// <summary>Where the timing of a stretch ends: far enough in that every piece of it lies behind.</summary>
    private const float Line = 20f;

    /// <summary>
    /// One stretch laid from z = -5 with road after it; a racer starts on it at z = 0, in one form,
    /// and is timed to <see cref="Line"/>. Answers where the racer stands at the start.
    /// </summary>
    private static Vector3 Lay(string kind)
    {
        switch (kind)
        {
            case "River":
                // The climb out begins at the line: a boat cannot leave the water, but it reaches the bank.
                Pieces.River(-5f, Line + Pieces.ClimbOutLength, 0f, SurfaceCourse.RiverDepth);
                Pieces.Slab("Road", Line + Pieces.ClimbOutLength, Line + 30f);
                return new Vector3(0f, -SurfaceCourse.RiverDepth, 0f);
            case "SheerCliff":
                Pieces.Slab("Road", -5f, 10f);
                Pieces.Cliff(10f, Line + 30f, 0f, SurfaceCourse.SheerHeight, climbable: false);
                break;
            case "Container":
                Pieces.Slab("Road", -5f, Line + 30f);
                Pieces.Container(8f, 0f);
                break;
            case "Rock":
                Pieces.Slab("Road", -5f, Line + 30f);
                Pieces.Rock(8f, 0f);
                break;
            default:
                Pieces.Slab(kind, -5f, Line);
                Pieces.Slab("Road", Line, Line + 30f);
                break;
        }
        return Vector3.Zero;
    }

    [Theory]
    [InlineData("Road", typeof(CarStateMachine))]
    [InlineData("Bike", typeof(BikeStateMachine))]
    [InlineData("Desert", typeof(OffRoadStateMachine))]
    [InlineData("Rail", typeof(TrainStateMachine))]
    [InlineData("River", typeof(BoatStateMachine))]
    [InlineData("Snow", typeof(SnowMobileStateMachine))]
    [InlineData("SheerCliff", typeof(HelicopterStateMachine))]
    [InlineData("Container", typeof(HelicopterStateMachine))]
    [InlineData("Rock", typeof(DrillStateMachine))]
    public void The_form_made_for_a_stretch_crosses_it_faster_than_any_other_form(string kind, Type madeFor)
    {
        var best = Cross(kind, madeFor, 15f);
        Assert.NotNull(best);

        foreach (var form in FormKit.AllForms)
        {
            if (form == madeFor) continue;
            var other = Cross(kind, form, best.Value);
            Assert.True(other == null, $"{form.Name} crossed the {kind} stretch in {other:F2} s, the {madeFor.Name} in {best:F2} s");
        }
    }

    private static float? Cross(string kind, Type form, float maxSeconds)
    {
        var run = new Run(() => Lay(kind));
        run.racer.SetState(form, null);
        return run.SecondsTo(Line, maxSeconds, _ => form);
    }
}

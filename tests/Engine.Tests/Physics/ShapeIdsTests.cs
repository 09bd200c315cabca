using Jitter2.Collision.Shapes;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

/// <summary>The physics library's shape ids, which the engine renews by name when it uses a kept shape again.</summary>
public sealed class ShapeIdsTests
{
    [Fact]
    public void A_renewed_shape_sorts_after_every_shape_made_before_it_as_a_new_shape_would()
    {
        var kept = new BoxShape(1f);
        var madeSince = new BoxShape(1f);
        Assert.True(kept.ShapeId < madeSince.ShapeId);

        Assert.True(ShapeIds.Renew(kept), "the library no longer keeps a shape's id in the field the engine renews; bring the name up to date");
        Assert.True(kept.ShapeId > madeSince.ShapeId);
        Assert.True(new BoxShape(1f).ShapeId > kept.ShapeId);
    }
}

using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

/// <summary>The physics library's contact tables, which the engine reaches by name to give them room before a race.</summary>
public sealed class ContactTablesTests
{
    [Fact]
    public void A_fresh_physics_world_and_body_have_their_contact_tables_where_the_engine_looks()
    {
        var world = new Jitter2.World();
        Assert.True(ContactTables.MakeRoom(world), "the library no longer keeps its spare contacts, its table of contacts by pair, its working lists or its list of moved shapes in the fields the engine fills; bring the names up to date");
        Assert.True(ContactTables.MakeRoom(world.CreateRigidBody(), ContactTables.BodyRoom), "the library no longer keeps a body's contacts or shapes in the fields the engine sizes; bring the names up to date");
    }
}

/*
 * Checks which colliders Player.FromBodyCollider accepts as a player's body. A player with a
 * capsule assigned is matched by that capsule alone; one without is matched by a collider on its
 * own object. Colliders on child objects give null in both cases, as do those of other characters.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Halvestra.Game.Tests.characters;

/// <summary>Piles and pads react to the player's body only, never to what it carries or to other characters.</summary>
public class PlayerBodyTests
{
    [Theory]
    [InlineData("capsule of the player", true)]
    [InlineData("box on the player beside its capsule", false)]
    [InlineData("box on a player without a capsule", true)]
    [InlineData("carried item under the player", false)]
    [InlineData("capsule on a child of the player", false)]
    [InlineData("capsule of another character", false)]
    [InlineData("capsule under a player without a capsule", false)]
    public void Only_the_players_body_counts(string which, bool isBody)
    {
        using var t = new TempDataHost();
        var withCapsule = t.Scene.Create("Player");
        var player = withCapsule.AddComponent<Player>();
        // The field has to be assigned, as it tells the two players apart: the bare one leaves it
        // unset and so falls back to its own collider.
        player.capsuleCollider = withCapsule.AddComponent<CapsuleCollider>();
        var bare = t.Scene.Create("Bare player");
        var bodyless = bare.AddComponent<Player>();
        Collider collider = which switch
        {
            "capsule of the player" => player.capsuleCollider,
            "box on the player beside its capsule" => withCapsule.AddComponent<BoxCollider>(),
            "box on a player without a capsule" => bare.AddComponent<BoxCollider>(),
            "carried item under the player" => withCapsule.CreateChild("Back").CreateChild("Log").AddComponent<BoxCollider>(),
            "capsule on a child of the player" => withCapsule.CreateChild("Reach").AddComponent<CapsuleCollider>(),
            "capsule of another character" => t.Scene.Create("Devotee").AddComponent<CapsuleCollider>(),
            _ => bare.CreateChild("Helper").AddComponent<CapsuleCollider>(),
        };
        // Comparing with the exact player, not just with non-null, also catches a lookup that
        // returns the other player in the scene.
        var expected = which == "box on a player without a capsule" ? bodyless : player;
        Assert.Same(isBody ? expected : null, Player.FromBodyCollider(collider));
    }
}

using System.Numerics;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Where the parts of each kind of built object stand, relative to the object
/// (content/ObjectLayout.json): the points a scene editor would move by hand. Vectors are [x, y, z];
/// +z is the object's front, turned with the object.
/// </summary>
public class ObjectLayoutConfig : ContentAsset
{
    /// <summary>A production machine's output pile, from the machine.</summary>
    public float[] MachinePile = [2.2f, 0f, -0.6f];

    /// <summary>A production machine's floating upgrade button, from the machine.</summary>
    public float[] MachineUpgrade = [-2.4f, 0f, 0.6f];

    /// <summary>Where a production machine drops what it makes, from the machine.</summary>
    public float[] MachineDrop = [0f, 0f, -2f];

    /// <summary>A shop's workers' corner (its upgrade button), from the shop's centre.</summary>
    public float[] ShopWorkerCorner = [4f, 0f, 1.5f];

    /// <summary>A rack's or shelf's upgrade button, from the station.</summary>
    public float[] StorageUpgrade = [0f, 0f, 1.3f];

    /// <summary>Where a shop counter hands goods over and serves, from the counter.</summary>
    public float[] CounterServing = [0f, 0f, 1.4f];

    /// <summary>Where a devotee stands to use a station, from the station.</summary>
    public float[] StationUse = [0f, 0f, -1f];

    /// <summary>Where stacker workers stand to take from a production spot, from the spot.</summary>
    public float[] SpotStackerPoint = [0f, 0f, -1.8f];

    /// <summary>A production spot's upgrade button, from the spot.</summary>
    public float[] SpotUpgrade = [1.8f, 0f, 0f];

    /// <summary>The volume in which the player collects from a pile (an area's or a rack's), standing on the ground.</summary>
    public float[] PileReach = [2.4f, 1.5f, 2.4f];

    /// <summary>The volume in which the player collects a production machine's output, standing on the ground.</summary>
    public float[] MachinePileReach = [1.8f, 1.5f, 1.8f];

    /// <summary>The volume in which the player hands goods over at a shop counter, standing on the ground.</summary>
    public float[] CounterReach = [2f, 1.5f, 1.6f];

    /// <summary>The volume in which the player takes from a production spot, standing on the ground.</summary>
    public float[] SpotReach = [2.6f, 1.5f, 2.6f];

    /// <summary>The follow cameras' angles (degrees) looking down on the player.</summary>
    public float[] FollowCameraEuler = [45f, 0f, 0f];

    /// <summary>The point the follow camera frames, from the player.</summary>
    public float[] FollowCameraTarget = [0f, 2f, 0f];

    protected internal override void Validate(ContentCheck check)
    {
        LevelVectors.Check(check, MachinePile, 3, nameof(MachinePile));
        LevelVectors.Check(check, MachineUpgrade, 3, nameof(MachineUpgrade));
        LevelVectors.Check(check, MachineDrop, 3, nameof(MachineDrop));
        LevelVectors.Check(check, ShopWorkerCorner, 3, nameof(ShopWorkerCorner));
        LevelVectors.Check(check, StorageUpgrade, 3, nameof(StorageUpgrade));
        LevelVectors.Check(check, CounterServing, 3, nameof(CounterServing));
        LevelVectors.Check(check, StationUse, 3, nameof(StationUse));
        LevelVectors.Check(check, SpotStackerPoint, 3, nameof(SpotStackerPoint));
        LevelVectors.Check(check, SpotUpgrade, 3, nameof(SpotUpgrade));
        LevelVectors.Check(check, PileReach, 3, nameof(PileReach));
        LevelVectors.Check(check, MachinePileReach, 3, nameof(MachinePileReach));
        LevelVectors.Check(check, CounterReach, 3, nameof(CounterReach));
        LevelVectors.Check(check, SpotReach, 3, nameof(SpotReach));
        LevelVectors.Check(check, FollowCameraEuler, 3, nameof(FollowCameraEuler));
        LevelVectors.Check(check, FollowCameraTarget, 3, nameof(FollowCameraTarget));
    }

    /// <summary>The shipped layout of the current content.</summary>
    public static ObjectLayoutConfig Current => GameContent.Current.Single<ObjectLayoutConfig>();

    /// <summary>One of the vectors above.</summary>
    public static Vector3 V(float[] v) => LevelVectors.V3(v);
}

/*
 * Checks the minimap by placing a player and markers in the world, stepping one frame and reading
 * where the icons, the map and the arrow ended up. Minimap builds a map on a canvas with the
 * player attached, and Marker puts a MapMarker in the world; the map finds the markers itself and
 * gives them icons during the step. The last two tests cover the static Instance lookup, which
 * depends on how many controllers the scene holds.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.World;

public class MinimapTests
{
    private static MapCanvasController Minimap(out SceneObject player)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // Size 200 puts the rim 100 units from the centre, and a mapScale of 1 makes one metre one
        // map unit, so expected positions can be read straight from world offsets.
        var map = MinimapBuilder.Build(canvasObject.GetComponent<Canvas>()!, size: 200f);
        map.mapScale = 1f;
        player = new SceneObject("robot");
        map.playerTransform = player.transform;
        return map;
    }

    private static MapMarker Marker(Vector3 at, string name = "mission")
    {
        var go = new SceneObject(name);
        go.transform.position = at;
        return go.AddComponent<MapMarker>();
    }

    [Theory]
    [InlineData(false, 0f, 0f, 40f, 0f, 40f)]     // north up: a marker 40 m north sits straight up
    [InlineData(false, 90f, 0f, 40f, 0f, 40f)]    // north stays up whichever way the player faces
    [InlineData(true, 90f, 0f, 40f, -40f, 0f)]    // facing east, what lies north is to the left
    [InlineData(true, 90f, 40f, 0f, 0f, 40f)]     // facing east, what lies east is straight ahead
    [InlineData(true, 180f, 0f, 40f, 0f, -40f)]
    public void Markers_ArePlacedByTheirOffsetFromThePlayer(bool rotate, float heading, float markerX, float markerZ, float mapX, float mapY)
    {
        var host = new HeadlessHost();
        var map = Minimap(out var player);
        map.rotateMap = rotate;
        // Away from the origin, so an icon placed by world position instead of offset would miss
        // by 5.
        player.transform.position = new Vector3(5f, 2f, 5f);
        player.transform.rotation = Rotation.Euler(0f, heading, 0f);
        var marker = Marker(new Vector3(5f + markerX, 0f, 5f + markerZ));
        host.Step();
        var pos = marker.icon!.rectTransform.anchoredPosition;
        Assert.Equal(mapX, pos.X, 2);
        Assert.Equal(mapY, pos.Y, 2);
        // The player stands 2 m above the marker, which would make the straight-line distance
        // about 40.05, so height has to be left out.
        Assert.Equal(40f, marker.distanceToPlayer, 3);
        Assert.True(marker.icon.gameObject.activeSelf);
    }

    [Fact]
    public void TheMapTurnsWhenRotating_OtherwiseTheArrowDoes()
    {
        var host = new HeadlessHost();
        var map = Minimap(out var player);
        player.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        host.Step();
        Assert.Equal(30f, map.mapRect!.transform.localEulerAngles.Z, 2);
        // Angles may be read back as 330 or 360, so DeltaAngle turns them into the signed
        // difference from zero before they are compared.
        Assert.Equal(0f, Maths.DeltaAngle(0f, map.mapArrow!.transform.localEulerAngles.Z), 2);
        // Until here the default applied, which turns the map by +30 and leaves the arrow upright.
        // Now the map stays and the arrow takes -30, the opposite sign.
        map.rotateMap = false;
        host.Step();
        Assert.Equal(0f, Maths.DeltaAngle(0f, map.mapRect.transform.localEulerAngles.Z), 2);
        Assert.Equal(-30f, Maths.DeltaAngle(0f, map.mapArrow.transform.localEulerAngles.Z), 2);
    }

    [Fact]
    public void InactiveAndFarMarkers_AreNotShown_UnlessKeptOnTheRim()
    {
        var host = new HeadlessHost();
        var map = Minimap(out _);
        var off = Marker(new Vector3(10f, 0f, 0f), "off");
        off.isActive = false;
        var far = Marker(new Vector3(0f, 0f, 500f), "far");
        var rim = Marker(new Vector3(0f, 0f, 500f), "rim");
        rim.keepOnEdge = true;
        host.Step();
        // An inactive marker may have no icon yet or a hidden one; either counts as not shown.
        Assert.True(off.icon is null || !off.icon.gameObject.activeSelf);
        Assert.False(far.icon!.gameObject.activeSelf);
        Assert.True(rim.icon!.gameObject.activeSelf);
        // The icon's centre is drawn in by half its size, so its outer edge touches the rim at 100
        // instead of crossing it.
        Assert.Equal(100f - rim.markerSize * 0.5f, rim.icon.rectTransform.anchoredPosition.Y, 2);

        off.isActive = true;
        host.Step();
        Assert.True(off.icon!.gameObject.activeSelf);
    }

    [Fact]
    public void Instance_FindsTheOnlyMinimap_AndCachesIt()
    {
        var host = new HeadlessHost();
        var map = new SceneObject("Map").AddComponent<MapCanvasController>();
        Assert.Same(map, MapCanvasController.Instance);
        // A second map would make a fresh search fail with an error, so getting the first one
        // again shows that the lookup was not repeated.
        new SceneObject("Map 2").AddComponent<MapCanvasController>();
        Assert.Same(map, MapCanvasController.Instance);
    }

    [Theory]
    [InlineData(0, "You should add Map prefab to your canvas")]
    [InlineData(2, "You have more than one MapCanvasController in the scene.")]
    public void Instance_WithNoneOrSeveral_LogsTheError_EachTime_AndGivesNothing(int count, string error)
    {
        var host = new HeadlessHost();
        for (int i = 0; i < count; i++) new SceneObject("Map " + i).AddComponent<MapCanvasController>();
        // Only messages from the two lookups below may be counted. Both must log, which means a
        // failed lookup is not remembered.
        Log.Recent.Clear();
        Assert.Null(MapCanvasController.Instance);
        Assert.Null(MapCanvasController.Instance);
        Assert.Equal(2, Log.Recent.Count(l => l == "[ERROR] " + error));
    }
}

/*
 * Flies a bare helicopter along waypoint routes and checks what happens on arrival, including
 * empty routes and a missing soldier group. Rig builds the helicopter, a manager, the routes with
 * their hover points and the groups, then steps one frame before handing the route over. On
 * arrival the route wakes the area's group, clears the alert, raises the manager's currentArea and
 * disables itself. A test therefore sets enabled again to send it on to the next route, the part
 * GameManager plays in a full level.
 */
using System.Numerics;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Runtime.Core;

namespace Vantorel.Game.Tests.level;

[Collection(GameCollection.Name)]
public sealed class HelicopterRouteTests
{
    /// <summary>A bare helicopter and a manager whose area count the route raises.</summary>
    static HelicopterManager Rig(int groups, params Vector3[][] routes)
    {
        LevelFixture.Fresh();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.allTargetsList = [1, 1, 1, 1, 1];
        var heli = new GameObject("Helicopter");
        var route = heli.AddComponent<HelicopterManager>();
        // At 10 units a second, one unit takes 0.1 s; the run times in the tests rest on this.
        route.speed = 10f;
        route.rotationSpeed = 100f;
        // Areas count from 1 while the array counts from 0, hence routes[k - 1]. The object names
        // carry the area number, so "R2P0" is the first point of the second route.
        for (int k = 1; k <= routes.Length; k++)
        {
            var points = routes[k - 1].Select((p, i) =>
            {
                var go = new GameObject($"R{k}P{i}");
                go.transform.position = p;
                return go;
            }).ToArray();
            var hover = new GameObject($"Hover{k}");
            // One unit above the last waypoint, so that the glide into the hover pose can be told
            // from the arrival itself. An empty route has no last point and gets the origin.
            hover.transform.position = routes[k - 1].Length > 0 ? routes[k - 1][^1] + new Vector3(0f, 1f, 0f) : Vector3.Zero;
            route.SetArea(k, points, hover);
        }
        // The groups start asleep so that a test can see them wake. Their number is independent of
        // the number of routes.
        route.totalAreas = Enumerable.Range(1, groups).Select(k =>
        {
            var g = new GameObject($"Group{k}");
            g.SetActive(false);
            return (GameObject?)g;
        }).ToArray();
        // The first frame has already run when a test gets the route.
        Engine.Step(LevelFixture.Frame);
        return route;
    }

    static int Area => GameManager._instance!.currentArea;

    [Fact]
    public void Arriving_wakes_the_group_clears_the_alert_counts_the_area_and_stops()
    {
        var route = Rig(2, [new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 4f)], [new Vector3(0f, 0f, 8f)]);
        GameManager.sendAlert = true;
        // The route is 4 units long, about 0.4 s of flight: still under way after 0.3 s, arrived
        // by 0.5 s.
        LevelFixture.Run(0.3f);
        Assert.Equal(0, Area);
        Assert.True(route.enabled);
        LevelFixture.Run(0.2f);
        Assert.Equal(1, Area);
        Assert.False(route.enabled);
        Assert.False(GameManager.sendAlert);
        Assert.True(route.reachedInArea);
        Assert.True(route.totalAreas[0]!.activeSelf);
        Assert.False(route.totalAreas[1]!.activeSelf);
        // On arrival the route already points at the next area, so it runs one ahead of
        // currentArea.
        Assert.Equal(2, route.area);
        Assert.Equal("R2P0", route.targetWayPoint!.name);
        // The glide into the hover pose takes 5 s.
        LevelFixture.Run(5.1f);
        Assert.Equal(new Vector3(0f, 1f, 4f), route.transform.position);

        GameManager.sendAlert = true;
        route.enabled = true;
        LevelFixture.Run(2f);
        Assert.Equal(2, Area);
        Assert.False(GameManager.sendAlert);
        Assert.True(route.reachedInArea);
    }

    [Fact]
    public void An_empty_second_route_arrives_in_both_areas_at_once()
    {
        var route = Rig(2, [new Vector3(0f, 0f, 1f)], []);
        // The first route takes about 0.1 s. The second has no points to fly, so its arrival
        // follows without the route being enabled again, and area ends at 3.
        LevelFixture.Run(0.2f);
        Assert.Equal(2, Area);
        Assert.Equal(3, route.area);
        Assert.True(route.totalAreas[1]!.activeSelf);
    }

    [Fact]
    public void An_empty_first_route_is_never_flown()
    {
        var route = Rig(2, [], [new Vector3(0f, 0f, 1f)]);
        LevelFixture.Run(1f);
        Assert.Equal(0, Area);
        Assert.Equal(Vector3.Zero, route.transform.position);
    }

    [Fact]
    public void A_third_route_without_its_group_leaves_the_helicopter_standing_enabled()
    {
        // Three routes but only two groups: the third flight reaches its waypoint, yet wakes
        // nothing, counts no area and does not disable itself.
        var route = Rig(2, [new Vector3(0f, 0f, 1f)], [new Vector3(0f, 0f, 2f)], [new Vector3(0f, 0f, 3f)]);
        LevelFixture.Run(0.2f);
        // Lets the 5 s glide into the hover pose end before the next flight starts.
        LevelFixture.Run(5f);
        route.enabled = true;
        LevelFixture.Run(1f);
        Assert.Equal(2, Area);
        LevelFixture.Run(5f);
        route.enabled = true;
        LevelFixture.Run(2f);
        Assert.Equal(2, Area);
        Assert.True(route.enabled);
        Assert.Equal(new Vector3(0f, 0f, 3f), route.transform.position);
    }

    [Fact]
    public void A_waypoint_at_the_current_position_is_passed_on_the_same_frame()
    {
        // The helicopter starts at the origin, where the first waypoint lies, so the single frame
        // inside Rig is enough to move on to index 1.
        var route = Rig(2, [Vector3.Zero, new Vector3(0f, 0f, 50f)], [new Vector3(0f, 0f, 60f)]);
        Assert.Equal(1, route.currentWayPoint);
        Assert.Equal("R1P1", route.targetWayPoint!.name);
    }

    [Fact]
    public void The_helicopter_turns_toward_its_waypoint_as_it_flies()
    {
        var route = Rig(2, [new Vector3(20f, 0f, 0f)], [new Vector3(40f, 0f, 0f)]);
        // Half a second covers about 5 of the 20 units, so the direction is read in flight. A
        // forward X above 0.99 means within about 8 degrees of the waypoint's direction.
        LevelFixture.Run(0.5f);
        Assert.True(route.transform.forward.X > 0.99f);
    }
}

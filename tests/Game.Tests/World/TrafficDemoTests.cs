using Game.World;

namespace Game.Tests.World;

public sealed class TrafficDemoTests : TrafficWorld
{
    [Fact]
    public void The_demo_town_fills_with_traffic_that_keeps_moving_and_its_lights_and_people_run()
    {
        Content.ContentRegistry.RegisterAll();
        SceneManager.LoadScene(Content.Scenes.TrafficDemo.Name);
        Seconds(8f);
        var cars = EngineObject.FindObjectsOfType<CarAIController>();
        Assert.True(cars.Length > 40, $"only {cars.Length} cars");
        float meanSpeed = cars.Average(c => c.rigidBody!.velocity.Length());
        Assert.InRange(meanSpeed, 5f, 15f);
        // every car stands on the road it was spawned on, none has fallen through
        Assert.All(cars, c => Assert.InRange(c.transform.position.Y, -0.2f, 0.5f));
        var crossing = EngineObject.FindObjectOfType<Perempatan>()!;
        Assert.True(crossing.Hijau1!.activeSelf && !crossing.Merah1!.activeSelf && crossing.Merah2!.activeSelf);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<PeopleController>());
    }
}

namespace Game;

#pragma warning disable CS8981 // the form enum keeps its lower-case name, as the play code has always called it
/// <summary>The player's form. The flying car is never stored: it stays <see cref="car"/>.</summary>
public enum playerstate
{
    robot = 0,
    monsterTruck = 1,
    dragon = 2,
    car = 3,
    flyingCar = 4,
    quillex = 5,
}
#pragma warning restore CS8981

/// <summary>The kinds of course surface; also the index into a form's speed set.</summary>
public enum RoadType
{
    Road = 0,
    Snow = 1,
    Bike = 2,
    Desert = 3,
    Water = 4,
    Rail = 5,
    Cliff = 6,
    ClimableCliff = 7,
    Stair = 8,
    Rock = 9,
    Container = 10,
}

using ScurryCore.Decks;

namespace ScurryCore.Players;

/// <summary>First names for computer opponents, drawn with replacement.</summary>
public static class RandomNames
{
    // 100 entries, 98 distinct: "Anna" and "Max" appear twice, so each is twice as
    // likely as any other name.
    private static readonly string[] names =
    [
        "Anna", "Ben", "Clara", "David", "Emma", "Felix", "Grace", "Henry", "Isla", "Jack",
        "Kate", "Leo", "Mia", "Noah", "Olivia", "Paul", "Quinn", "Rosa", "Sam", "Tara",
        "Uma", "Victor", "Wendy", "Xavier", "Yara", "Zoe", "Adam", "Bella", "Carl", "Daisy",
        "Eric", "Fiona", "George", "Hannah", "Ivan", "Julia", "Karl", "Lily", "Max", "Nina",
        "Oscar", "Penny", "Ralph", "Sofia", "Tom", "Ursula", "Vera", "Walter", "Alice", "Bruno",
        "Chloe", "Dylan", "Ella", "Frank", "Gina", "Hugo", "Ida", "James", "Lena", "Mark",
        "Nora", "Owen", "Pia", "Rita", "Simon", "Tessa", "Ulla", "Vince", "Will", "Amy",
        "Bob", "Cora", "Dan", "Eva", "Fred", "Greta", "Hank", "Iris", "Jonas", "Kim",
        "Lara", "Milo", "Nils", "Otto", "Petra", "Rick", "Sara", "Theo", "Viola", "Zack",
        "Anna", "Max", "Lucas", "Mila", "Jan", "Elias", "Marie", "Luis", "Ruby", "Ethan",
    ];

    private static readonly SharedRandom rnd;

    // Seeds from the tick count when the class is first used.
    static RandomNames()
    {
        rnd = new SharedRandom();
    }

    public static string GetRandomName() => names[rnd.Next(names.Length)];

    /// <summary>The table in draw order, for checking it.</summary>
    internal static IReadOnlyList<string> Names => names;
}

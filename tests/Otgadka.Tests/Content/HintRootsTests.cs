using Otgadka.LevelTool;

namespace Otgadka.Tests.Content;

/// <summary>The level tool's look for a hint that carries the answer's root inside it.</summary>
public sealed class HintRootsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("otgadka-roots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_root_inside_the_answer_is_found_unless_the_pair_is_accepted()
    {
        File.WriteAllText(Path.Combine(_folder, AnswerLists.AcceptedPairsFile), "ломкость кости\t-кость здесь суффикс, не кость\n");
        LevelRecord[] levels =
        [
            new("застолье,праздник,стол,гости,тосты", "a", 1, 1),              // стол in за-стол-ье
            new("изолента,провод,чёрная лента,рулон,обмотка", "a", 2, 2),     // a word of a phrase
            new("ломкость,кости,кальций,сухость,волосы", "a", 3, 3),           // accepted: another word
            new("застолье,застольная,гости,тосты,скатерть", "a", 4, 4),       // the answer's first letters: the other rule's
            new("сыроварня,сыр,молоко,закваска,головки", "a", 5, 5),           // a three-letter root the answer starts with
            new("наледь,зима,лёд,дорога,скользко", "a", 6, 6),                  // the same after a prefix, ё as е
            new("перекат,река,мель,течение,шивера", "a", 7, 7),                // рек only inside: not a root here
            new("казарма,армия,солдаты,койки,подъём", "a", 8, 8),              // арм only inside
            new("подвал,под землёй,погреб,сырость,темнота", "a", 9, 9),     // a preposition is the prefix, not the root
        ];

        var found = HintRoots.Find(levels, AnswerLists.Load(_folder)).Select(r => (r.Level.Level, r.Hint, r.Root)).ToList();

        Assert.Equal([(1, 2, "стол"), (2, 2, "лент"), (5, 1, "сыр"), (6, 2, "лед")], found);
    }
}

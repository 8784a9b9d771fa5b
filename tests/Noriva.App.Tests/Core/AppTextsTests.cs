using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Noriva.App.Core;
using Noriva.App.Tests.Docs;
using static Noriva.App.Tests.Docs.CSharpTokens;

namespace Noriva.App.Tests.Core;

/// <summary>
/// The app's texts have one owner per feature: the static classes named *Texts of Noriva.App. What they hold is
/// Indonesian (a text the system gives in English carries [GivenText]); no other file of the app spells one of
/// their texts again, so a second copy cannot drift; and no two of them hold the same text. The sources of
/// src/Noriva.App are the test data.
/// </summary>
public sealed partial class AppTextsTests
{
    /// <summary>
    /// English words that an Indonesian text for a child or a parent never uses. Loanwords Indonesian has taken
    /// (email, online, offline, playlist, video, audio, data, PIN, OK, server, menu, tips, login, Enter as a key's
    /// name) are not among them.
    /// </summary>
    private static readonly HashSet<string> s_english =
    [
        "the", "and", "or", "of", "to", "for", "with", "from", "into", "your", "you", "my", "our", "this", "that", "these",
        "is", "are", "was", "were", "be", "been", "not", "can", "cannot", "could", "should", "must", "will",
        "please", "welcome", "hello", "thanks", "thank", "sorry", "yes",
        "loading", "downloading", "download", "uploading", "upload", "error", "failed", "failure", "success", "successful",
        "successfully", "save", "saved", "cancel", "cancelled", "retry", "try", "again", "search", "back", "next", "previous",
        "close", "delete", "remove", "edit", "update", "settings", "sign", "submit", "send", "sent", "message", "account",
        "select", "choose", "click", "tap", "press", "start", "stop", "pause", "resume", "continue", "done", "finish",
        "finished", "complete", "completed", "wait", "here", "there", "now", "today", "yesterday", "tomorrow", "day", "days",
        "week", "weeks", "time", "minutes", "seconds", "hours", "new", "add", "added", "all", "more", "less", "help",
        "support", "customer", "notification", "notifications", "prayer", "prayers", "schedule", "location", "translation",
        "recording", "record", "test", "player", "page", "home", "reading", "listen", "memorize", "memorized", "review",
        "child", "children", "parent", "parents", "family", "profile", "connection", "network", "available", "unavailable",
        "empty", "none", "unknown", "invalid", "required", "wrong", "correct", "check", "show", "hide", "number", "name",
    ];

    /// <summary>Words of an identifier that make it a name of something (an object, a scene, a key, a file), not a text.</summary>
    private static readonly HashSet<string> s_nameWords =
        ["name", "key", "path", "url", "scene", "id", "field", "file", "folder", "directory", "dir", "topic", "channel", "route", "tag", "format", "member"];

    /// <summary>Words of an identifier that make it a text a person reads, whatever else it says.</summary>
    private static readonly HashSet<string> s_textWords =
        ["text", "label", "title", "message", "caption", "placeholder", "notice", "hint", "prompt", "question", "subtitle", "greeting"];

    private static readonly Assembly s_app = typeof(GivenTextAttribute).Assembly;

    /// <summary>Methods and constructors of the app, the engine and the services by name, for the parameter a literal is passed to.</summary>
    private static readonly Lazy<ILookup<string, MethodBase>> s_callables = new(Callables);

    private sealed record HeldText(Type Owner, string Member, string Value, bool Given)
    {
        public string Where => $"{Owner.Name}.{Member}";
    }

    [Fact]
    public void The_texts_classes_are_found_and_each_holds_texts()
    {
        var classes = TextsClasses();
        Assert.Contains(typeof(Noriva.App.Families.FamilyTexts), classes);
        Assert.Contains(typeof(Noriva.App.Donation.DonasiTexts), classes);
        Assert.All(classes, c => Assert.True(Held(c).Any() || Made(c).Any(), c.Name + " holds no text"));
    }

    [Fact]
    public void No_text_is_English_unless_the_system_gives_it_so()
    {
        var problems = TextsClasses()
            .SelectMany(c => Held(c).Concat(Made(c)))
            .Where(t => !t.Given)
            .Select(t => (Text: t, Words: EnglishWords(t.Value).ToList()))
            .Where(t => t.Words.Count > 0)
            .Select(t => $"{t.Text.Where} = \"{t.Text.Value}\" says {string.Join(", ", t.Words.Select(w => $"\"{w}\""))}: "
                + "write it in Indonesian, or mark it [GivenText] when the system gives it in these words")
            .Distinct()
            .ToList();
        Assert.True(problems.Count == 0, "English among the app's texts:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void No_file_of_the_app_spells_a_text_that_a_texts_class_holds()
    {
        var classes = TextsClasses();
        var texts = classes.SelectMany(Held).Where(t => HasLetter(t.Value)).ToLookup(t => t.Value);
        var names = classes.Select(c => c.Name).ToHashSet();
        var scenes = Noriva.App.Screens.AppScenes.Register(new SceneCatalog()).Names.ToHashSet();
        var problems = new List<string>();
        foreach (var file in AppSources())
        {
            var tokens = Read(File.ReadAllText(file));
            if (DeclaresOneOf(tokens, names))
                continue;
            foreach (var literal in Literals(tokens).Where(l => !l.IsName && texts.Contains(l.Value)))
            {
                var owners = string.Join(" or ", texts[literal.Value].Select(t => t.Where).Distinct());
                var scene = scenes.Contains(literal.Value) ? " (where it is the scene's name, use its scene class's Name)" : "";
                problems.Add($"{RepoFiles.Relative(file)}:{literal.Line} spells \"{literal.Value}\", the text of {owners}: use it from there{scene}");
            }
        }
        Assert.True(problems.Count == 0, "Texts written a second time:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void No_two_texts_classes_hold_the_same_text()
    {
        var problems = TextsClasses()
            .SelectMany(Held)
            .Where(t => HasLetter(t.Value))
            .GroupBy(t => t.Value)
            .Where(g => g.Select(t => t.Owner).Distinct().Count() > 1)
            .Select(g => $"\"{g.Key}\" is held by {string.Join(" and ", g.Select(t => t.Where))}: keep it in one of them "
                + "(the feature the other depends on, or CoreTexts) and use it from there")
            .ToList();
        Assert.True(problems.Count == 0, "One text in two texts classes:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("Memuat...", "")]
    [InlineData("Downloading... 33%", "downloading")]
    [InlineData("Playlist Saya", "")]
    [InlineData("Kirim lewat email, atau tetap offline dan putar video", "")]
    [InlineData("Ketik nomor ayat lalu tekan Enter. OK", "")]
    [InlineData("Al-Qur'an untuk anak-anak", "")]
    [InlineData("Please wait, Loading the page", "please wait loading the page")]
    public void English_words_are_found_and_loanwords_are_not(string text, string expected) =>
        Assert.Equal(expected, string.Join(" ", EnglishWords(text)));

    /// <summary>Which literals of a piece of code are names and which are texts, with their values as the compiler makes them.</summary>
    [Theory]
    [InlineData("UiKit.Button(header, \"Kembali\", \"Kembali\");", "name:Kembali | text:Kembali")]
    [InlineData("var close = UiKit.Button(sheet, \"TutupLatihan\", \"Tutup\", primary: false);", "name:TutupLatihan | text:Tutup")]
    [InlineData("FamilyScreen.Create(\"PilihAnak\", \"Pilih Anak\", \"Siapa?\", out var back);", "name:PilihAnak | text:Pilih Anak | text:Siapa?")]
    [InlineData("new GameObject(\"Batal\", root);", "name:Batal")]
    [InlineData("public const string Name = \"Donasi\";", "name:Donasi")]
    [InlineData("go.SceneToLoad = \"Donasi\";", "name:Donasi")]
    [InlineData("Show(text: \"Simpan\", name: \"Save\");", "text:Simpan | name:Save")]
    [InlineData("var a = \"Simpan\"; // \"Batal\"\n/* \"Batal\" */ b = '\"';", "text:Simpan")]
    [InlineData("label.Value = done ? \"Selesai\" : \"Belum\";", "text:Selesai | text:Belum")]
    [InlineData("UiKit.Button(header, \"Back\" + i, \"Kembali\");", "name:Back | text:Kembali")]
    [InlineData("Title($\"Hafal {(done ? \"Selesai\" : $\"{n:D2}\")} {{n}}\");", "text:Selesai")]
    [InlineData("Show(@\"Baris \"\"satu\"\"\", \"a\\tb\\u0041\\n\");", "text:Baris \"satu\" | text:a\tbA\n")]
    [InlineData("Show(\"\"\"\n    Dua\n      baris\n    \"\"\", \"TAG\"u8);", "text:Dua\n  baris")]
    [InlineData("#if DEBUG\nShow(\"Uji\");\n#endif", "text:Uji")]
    public void Literals_are_read_as_the_compiler_reads_them_and_names_are_told_from_texts(string code, string expected) =>
        Assert.Equal(expected, string.Join(" | ", Literals(Read(code)).Select(l => (l.IsName ? "name:" : "text:") + l.Value)));

    /// <summary>The static classes of the app named *Texts, nested ones included.</summary>
    private static List<Type> TextsClasses() =>
        [.. s_app.GetTypes()
            .Where(t => t is { IsAbstract: true, IsSealed: true } && t.Name.EndsWith("Texts", StringComparison.Ordinal)
                && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)];

    /// <summary>The texts a class holds: its public string fields and properties (and lists of strings), and its methods without parameters.</summary>
    private static IEnumerable<HeldText> Held(Type type)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(Flags))
            foreach (var value in Strings(field.GetValue(null)))
                yield return new HeldText(type, field.Name, value, field.IsDefined(typeof(GivenTextAttribute)));
        foreach (var property in type.GetProperties(Flags).Where(p => p.GetIndexParameters().Length == 0))
            foreach (var value in Strings(property.GetValue(null)))
                yield return new HeldText(type, property.Name, value, property.IsDefined(typeof(GivenTextAttribute)));
        foreach (var method in type.GetMethods(Flags).Where(m => ReturnsText(m) && m.GetParameters().Length == 0))
            foreach (var value in Strings(method.Invoke(null, null)))
                yield return new HeldText(type, method.Name + "()", value, method.IsDefined(typeof(GivenTextAttribute)));
    }

    /// <summary>The texts a class's methods make of their values, each method called with sample arguments: one sample of each parameter, then every sample of one parameter at a time.</summary>
    private static IEnumerable<HeldText> Made(Type type)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(Flags).Where(m => ReturnsText(m) && m.GetParameters().Length > 0))
        {
            var samples = method.GetParameters().Select(p => Samples(p.ParameterType, $"{type.Name}.{method.Name}")).ToArray();
            var calls = new List<object?[]> { samples.Select(s => s[0]).ToArray() };
            for (var i = 0; i < samples.Length; i++)
            {
                foreach (var sample in samples[i].Skip(1))
                {
                    var args = samples.Select(s => s[0]).ToArray();
                    args[i] = sample;
                    calls.Add(args);
                }
            }
            var made = 0;
            foreach (var args in calls)
            {
                object? result;
                try
                {
                    result = method.Invoke(null, args);
                }
                catch (TargetInvocationException e) when (e.InnerException is ArgumentException)
                {
                    continue; // the method refuses this sample; others show its texts
                }
                made++;
                var shown = $"{method.Name}({string.Join(", ", args.Select(a => a is string ? $"\"{a}\"" : Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture)))})";
                foreach (var value in Strings(result))
                    yield return new HeldText(type, shown, value, method.IsDefined(typeof(GivenTextAttribute)));
            }
            Assert.True(made > 0, $"{type.Name}.{method.Name} refused every sample argument: give AppTextsTests.Samples one it takes");
        }
    }

    private static bool ReturnsText(MethodInfo method) =>
        !method.IsSpecialName && !method.IsGenericMethod
        && (method.ReturnType == typeof(string) || typeof(IEnumerable<string>).IsAssignableFrom(method.ReturnType));

    private static object?[] Samples(Type type, string method)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return [.. Samples(inner, method), null];
        if (type.IsEnum)
            return [.. Enum.GetValuesAsUnderlyingType(type).Cast<object>().Select(v => Enum.ToObject(type, v)).Distinct()];
        return type switch
        {
            _ when type == typeof(string) => ["Aisyah", "Rp 15.000"],
            _ when type == typeof(int) => [3, 0, 1, 12],
            _ when type == typeof(long) => [3L, 0L, 1L],
            _ when type == typeof(double) => [2.5, 0.0, 1.0],
            _ when type == typeof(float) => [2.5f, 0f, 1f],
            _ when type == typeof(bool) => [false, true],
            _ when type == typeof(DateTime) => [new DateTime(2026, 12, 22, 9, 5, 0, DateTimeKind.Local)],
            _ when type == typeof(DateOnly) => [new DateOnly(2026, 12, 22)],
            _ when type == typeof(TimeSpan) => [TimeSpan.FromMinutes(90), TimeSpan.Zero],
            _ when type == typeof(Noriva.App.Prayer.IndonesianPlace) => [Noriva.App.Prayer.IndonesianPlaces.Jakarta],
            _ => throw new InvalidOperationException($"{method} takes a {type.Name}: give AppTextsTests.Samples samples of it"),
        };
    }

    private static IEnumerable<string> Strings(object? value) => value switch
    {
        string text => [text],
        IEnumerable<string> texts => texts,
        _ => [],
    };

    private static IEnumerable<string> EnglishWords(string text) =>
        Words().Matches(text).Select(m => m.Value.ToLowerInvariant()).Where(s_english.Contains).Distinct();

    private static bool HasLetter(string text) => text.Any(char.IsLetter);

    private static IEnumerable<string> AppSources() =>
        Directory.EnumerateFiles(RepoFiles.File("src/Noriva.App"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !RepoFiles.IsBuildOutput(f))
            .Order(StringComparer.Ordinal);

    private static bool DeclaresOneOf(IReadOnlyList<Token> tokens, IReadOnlySet<string> classes)
    {
        for (var i = 0; i + 1 < tokens.Count; i++)
        {
            if (tokens[i] is { Kind: Kind.Identifier, Text: "class" } && classes.Contains(tokens[i + 1].Text))
                return true;
        }
        return false;
    }

    private readonly record struct Literal(string Value, int Line, bool IsName);

    /// <summary>The whole literals of some code and of its interpolations' holes, each told a name or a text.</summary>
    private static IEnumerable<Literal> Literals(IReadOnlyList<Token> tokens)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Kind != Kind.String)
                continue;
            if (tokens[i].Value is { } value)
                yield return new Literal(value, tokens[i].Line, IsName(tokens, i));
            foreach (var hole in tokens[i].Holes ?? [])
                foreach (var literal in Literals(hole))
                    yield return literal;
        }
    }

    /// <summary>
    /// Whether the literal at <paramref name="i"/> goes into something named like a name: a member or variable
    /// ("Name = ..."), a named argument, or the parameter of the method or constructor it is passed to (alone or as a
    /// piece: "Bar" + i).
    /// </summary>
    private static bool IsName(IReadOnlyList<Token> tokens, int i)
    {
        // back over the rest of the literal's expression to what takes it
        var j = i - 1;
        for (var depth = 0; j >= 0; j--)
        {
            var t = tokens[j].Text;
            if (t is ")" or "]")
                depth++;
            else if (t is "(" or "[" && depth > 0)
                depth--;
            else if (depth == 0 && tokens[j].Kind == Kind.Punctuation && t is not ("+" or "." or "?."))
                break;
        }
        if (j < 1)
            return false;
        switch (tokens[j].Text)
        {
            case "=" when tokens[j - 1].Kind == Kind.Identifier:
                return NameLike(tokens[j - 1].Text);
            case ":" when j >= 2 && tokens[j - 1].Kind == Kind.Identifier && tokens[j - 2].Text is "(" or ",":
                return NameLike(tokens[j - 1].Text);
            case "(" or ",":
                // a name only when every method the call may mean takes a name there
                var (open, index) = EnclosingCall(tokens, i);
                var parameters = open > 0 ? ParameterNames(tokens, open, index).ToList() : [];
                return parameters.Count > 0 && parameters.All(NameLike);
            default:
                return false;
        }
    }

    /// <summary>The "(" of the call whose argument list holds token <paramref name="i"/>, and the argument's place in it; -1 outside a call.</summary>
    private static (int Open, int Index) EnclosingCall(IReadOnlyList<Token> tokens, int i)
    {
        var depth = 0;
        var commas = 0;
        for (var j = i - 1; j >= 0; j--)
        {
            switch (tokens[j].Text)
            {
                case ")" or "]" or "}":
                    depth++;
                    break;
                case "(" when depth == 0:
                    return (j, commas);
                case "[" or "{" when depth == 0:
                    return (-1, 0);
                case "(" or "[" or "{":
                    depth--;
                    break;
                case "," when depth == 0:
                    commas++;
                    break;
                case ";" when depth == 0:
                    return (-1, 0);
            }
        }
        return (-1, 0);
    }

    /// <summary>The names the parameter at <paramref name="index"/> has in every method or constructor the call may mean.</summary>
    private static IEnumerable<string> ParameterNames(IReadOnlyList<Token> tokens, int open, int index)
    {
        var at = open - 1;
        if (tokens[at].Text == ">")
        {
            // a generic call: Get<T>(...)
            for (var depth = 0; at >= 0; at--)
            {
                depth += tokens[at].Text switch { ">" => 1, "<" => -1, _ => 0 };
                if (depth == 0)
                    break;
            }
            at--;
        }
        if (at < 0 || tokens[at].Kind != Kind.Identifier)
            return [];
        var name = tokens[at].Text;
        // ToString("N"), ToString("0.0"): a format of the framework's, never a text
        if (name == "ToString")
            return ["format"];
        var qualified = at;
        while (qualified >= 2 && tokens[qualified - 1].Text == "." && tokens[qualified - 2].Kind == Kind.Identifier)
            qualified -= 2;
        var isConstructor = qualified >= 1 && tokens[qualified - 1].Text == "new";
        var receiver = !isConstructor && at >= 2 && tokens[at - 1].Text is "." or "?." ? tokens[at - 2].Text : null;

        var candidates = s_callables.Value[(isConstructor ? "new " : "") + name].ToList();
        // of methods with one name, those that take as many arguments as the call gives
        var given = ArgumentCount(tokens, open);
        if (candidates.Any(m => Takes(m, given)))
            candidates = [.. candidates.Where(m => Takes(m, given))];
        if (receiver is not null && candidates.Any(m => m.DeclaringType?.Name == receiver))
            candidates = [.. candidates.Where(m => m.DeclaringType?.Name == receiver)];
        return candidates.Select(m =>
        {
            var parameters = m.GetParameters();
            // an extension method called on an instance: the instance is its first parameter
            var shift = receiver is not null && m.DeclaringType?.Name != receiver && m.IsDefined(typeof(ExtensionAttribute)) ? 1 : 0;
            var k = index + shift;
            return k < parameters.Length ? parameters[k].Name
                : parameters.Length > 0 && parameters[^1].IsDefined(typeof(ParamArrayAttribute)) ? parameters[^1].Name
                : null;
        }).OfType<string>();
    }

    private static bool Takes(MethodBase m, int given)
    {
        var parameters = m.GetParameters();
        var variadic = parameters.Length > 0 && parameters[^1].IsDefined(typeof(ParamArrayAttribute));
        return given >= parameters.Count(p => !p.IsOptional && !p.IsDefined(typeof(ParamArrayAttribute)))
            && (variadic || given <= parameters.Length);
    }

    /// <summary>How many arguments the call whose "(" is at <paramref name="open"/> gives.</summary>
    private static int ArgumentCount(IReadOnlyList<Token> tokens, int open)
    {
        var commas = 0;
        for (int j = open + 1, depth = 0; j < tokens.Count; j++)
        {
            switch (tokens[j].Text)
            {
                case "(" or "[" or "{":
                    depth++;
                    break;
                case ")" when depth == 0:
                    return j == open + 1 ? 0 : commas + 1;
                case ")" or "]" or "}":
                    depth--;
                    break;
                case "," when depth == 0:
                    commas++;
                    break;
            }
        }
        return commas + 1;
    }

    private static ILookup<string, MethodBase> Callables()
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var types = new[] { s_app, typeof(World).Assembly, typeof(Noriva.Services.Audio.AudioServices).Assembly }.SelectMany(a => a.GetTypes());
        return types.SelectMany(t => t.GetMethods(Flags).Cast<MethodBase>().Concat(t.GetConstructors(Flags)))
            .Select(m => (Key: m is ConstructorInfo ? "new " + BareName(m.DeclaringType!.Name) : LocalFunction().Match(m.Name) is { Success: true } local ? local.Groups[1].Value : m.Name, Method: m))
            .ToLookup(m => m.Key, m => m.Method);
    }

    private static string BareName(string typeName) => typeName.Split('`')[0];

    /// <summary>Whether an identifier names a thing (Name, SceneToLoad, canvasName, ListKey) rather than a text (Label, TitleText).</summary>
    private static bool NameLike(string identifier)
    {
        var words = IdentifierWords().Matches(identifier).Select(m => m.Value.ToLowerInvariant()).ToList();
        return !words.Any(s_textWords.Contains) && words.Any(s_nameWords.Contains);
    }

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Words();

    [GeneratedRegex(@"[A-Z]?[a-z]+|[A-Z]+(?![a-z])")]
    private static partial Regex IdentifierWords();

    /// <summary>A local function as the compiler names it: "&lt;Build&gt;g__Cover|3_0" is Cover.</summary>
    [GeneratedRegex(@"g__(\w+)\|")]
    private static partial Regex LocalFunction();
}

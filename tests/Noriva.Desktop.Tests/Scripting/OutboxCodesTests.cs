/*
 * Writes a small outbox of JSON lines to a temporary folder and checks which code is picked for an
 * address, then that the script step asking for it parses.
 */
using Noriva.Desktop.Scripting;
using Noriva.Desktop.Tests.Support;

namespace Noriva.Desktop.Tests.Scripting;

public sealed class OutboxCodesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_newest_code_to_the_address_is_typed()
    {
        // For aisyah the last line is a notice with an empty code, so it is passed over; the reset
        // line before it wins although its address differs in case.
        var outbox = _dir.Write("outbox.jsonl", string.Join('\n',
            """{"to":"aisyah@example.com","kind":"verification","code":"111111"}""",
            """{"to":"budi@example.com","kind":"verification","code":"222222"}""",
            """{"to":"Aisyah@Example.com","kind":"reset","code":"333333"}""",
            """{"to":"aisyah@example.com","kind":"notice","code":""}""",
            ""));

        Assert.Equal("333333", OutboxCodes.Newest(outbox, "aisyah@example.com"));
        Assert.Equal("222222", OutboxCodes.Newest(outbox, "budi@example.com"));
        Assert.Null(OutboxCodes.Newest(outbox, "siti@example.com"));
        // A missing outbox file gives null, just like an unknown address.
        Assert.Null(OutboxCodes.Newest(_dir.File("none.jsonl"), "aisyah@example.com"));
    }

    [Fact]
    public void The_step_names_the_address()
    {
        var step = Assert.Single(ScriptParser.Parse(["type-outbox-code \"aisyah@example.com\""]));

        Assert.Equal((ScriptCommand.TypeOutboxCode, "aisyah@example.com"), (step.Command, step.Text));
    }
}

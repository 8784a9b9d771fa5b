/*
 * Puts three server processes under load at once against one small PostgreSQL and checks that the
 * pools keep them within its connection limit. All requests are started together, then their
 * answers and the servers' output are examined. The servers share a keys folder but each has its
 * own data folder.
 */
using System.Net;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Cluster;

public sealed class ConnectionBudgetTests
{
    /// <summary>
    /// Three instances of pool 5 on a PostgreSQL of max_connections 20 (3 kept for superusers): 3 × 5 = 15 ≤ 20 − 3 − 2
    /// for the test's own. 40 sign-ins at once per instance wait for a pooled connection instead of asking for more.
    /// </summary>
    [PostgresFact]
    public async Task Three_instances_under_load_stay_within_a_small_max_connections()
    {
        await using var postgres = await ThrowawayPostgres.StartAsync(maxConnections: 20);
        var root = Path.Combine(Path.GetTempPath(), "noriva-server-tests", "budget-" + Guid.NewGuid().ToString("N"));
        // The rate limit is raised because each instance gets 80 requests from one address, and
        // the password hashing is made cheap so that the load falls on the database.
        var instances = await Task.WhenAll(Enumerable.Range(0, 3).Select(i => ServerProcess.StartAsync(new Dictionary<string, string>
        {
            ["Noriva:Server:Database"] = postgres.ConnectionString,
            ["Noriva:Server:DatabasePoolSize"] = "5",
            ["Noriva:Server:DataDirectory"] = Path.Combine(root, "instance-" + i),
            ["Noriva:Server:KeysDirectory"] = Path.Combine(root, "keys"),
            ["Noriva:Server:BuildContentWhenMissing"] = "false",
            ["Noriva:Server:RateLimitPermits"] = "100000",
            ["Noriva:Server:Argon2MemoryKib"] = "1024",
            ["Noriva:Server:Argon2Iterations"] = "1",
            ["Logging:LogLevel:Default"] = "Warning",
        })));
        try
        {
            var answers = await Task.WhenAll(instances.SelectMany((instance, i) => Enumerable.Range(0, 40).Select(async n =>
            {
                // Instance and request number make 120 different addresses; a repeated one would
                // answer "0" instead of "1".
                var fields = new Dictionary<string, string>
                {
                    ["auth"] = "", ["name"] = "Beban", ["email"] = $"beban{i}-{n}@example.com", ["phone"] = "0812345678",
                    ["province"] = "11", ["password"] = "rahasia123",
                };
                using var signUp = await instance.Http.PostAsync("user_profile/A_User/sign_up", new FormUrlEncodedContent(fields));
                // Sign-in reuses the form; phone and province stay in it and do no harm.
                fields.Remove("name");
                using var signIn = await instance.Http.PostAsync("user_profile/A_User/sign_in", new FormUrlEncodedContent(fields));
                return (signUp.StatusCode, await signUp.Content.ReadAsStringAsync(), signIn.StatusCode, await signIn.Content.ReadAsStringAsync());
            })));

            // sign-up mails a code; sign-in of the unverified account mails a fresh one: every step touches the database
            Assert.All(answers, a => Assert.Equal((HttpStatusCode.OK, "1", HttpStatusCode.OK, "Verification"), a));
            // 53300 is PostgreSQL's error code for too many connections. Searching the output also
            // finds a refusal that a retry hid from the client.
            foreach (var instance in instances)
                Assert.DoesNotContain("53300", instance.Output);
        }
        finally
        {
            // The processes end before their folder is deleted, since they may still have files
            // open in it.
            foreach (var instance in instances)
                await instance.DisposeAsync();
            Directory.Delete(root, recursive: true);
        }
    }
}

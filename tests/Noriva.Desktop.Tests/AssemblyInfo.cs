// the test collections run side by side, the flow shards first; xunit.runner.json says how many at once, and the
// tests that must run alone are in the serial collection
[assembly: TestCollectionOrderer("Noriva.Desktop.Tests.Support.LongestFirst", "Noriva.Desktop.Tests")]

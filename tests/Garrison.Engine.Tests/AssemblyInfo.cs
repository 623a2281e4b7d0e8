// Each test runs on a world of its own, so test classes run in parallel.
[assembly: Garrison.Tests.FreshWorldPerTest]

// Each test has its own runtime (scene, clock, input, log), so every case runs side by side with the others.
[assembly: Xunit.TestFramework("Pagoda.Testing.SideBySideTestFramework", "Pagoda.Engine.Tests")]

// An error in the log fails its test unless the test says it expects it.
[assembly: Pagoda.Testing.FailOnUnexpectedErrors]

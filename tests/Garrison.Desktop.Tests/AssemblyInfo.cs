[assembly: Garrison.Tests.FreshWorldPerTest]

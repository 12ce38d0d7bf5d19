System.Console.WriteLine("Islehold");

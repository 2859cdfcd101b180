// The window arrives with the desktop backend; until then the program only says what it is.
System.Console.WriteLine("Tamberlyn");

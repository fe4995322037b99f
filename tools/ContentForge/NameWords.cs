/*
 * Holds the word tables from which item names are put together, each row giving one English key
 * its six translations. NameLanguage looks a row up by key and takes the cell at its own column
 * index, so the cell order in a row is a contract shared with the column numbers in
 * NameLanguage.All. The cells are small grammars as well as text: the class that reads a column
 * decides how "|", "=", spaces and word endings are taken. A noun cell is cut at its first space
 * into gender and noun, so it needs both parts. A missing key raises KeyNotFoundException while a
 * name is being composed.
 */
namespace ContentForge;

/// <summary>
/// The words item names are made of, one column per language: Spanish, French, German, Brazilian Portuguese,
/// Italian, Russian (see <see cref="NameLanguage"/> for what each column's entries mean). Written as a shop labels
/// its stock: short, the everyday word.
/// </summary>
static class NameWords
{
    /// <summary>
    /// Fixes the cell order of a row: es 0, fr 1, de 2, pt 3, it 4, ru 5, the same indexes the
    /// NameLanguage constructors receive. Because the parameters are required, a row with a
    /// language left out does not compile, but two swapped strings do, and the wrong language then
    /// reads the cell. Moving a parameter or an array element without changing the matching column
    /// number shifts that language in every table at once. A further language needs a new last
    /// parameter and element here, a cell in each row, and a NameLanguage entry with column 6.
    /// </summary>
    static string[] R(string es, string fr, string de, string pt, string it, string ru) => new[] { es, fr, de, pt, it, ru };

    /// <summary>
    /// Read for both the item's colour and the optional lead colour, so a cell must work in either
    /// place. Romance cells with four forms are indexed ms 0, fs 1, mp 2, fp 3: gender "fp" gives 1
    /// + 2 = 3, so "rojo|roja|rojos|rojas" yields "rojas". Two forms are singular and plural, one
    /// never changes, and three throw FormatException. German cells are bare stems, "rot" plus "es"
    /// for a neuter noun, unless "=" blocks the ending. Russian cells must end in -ый, -ий or -ой,
    /// or declining them for f, n or p throws: "синий" becomes "синяя" for f.
    /// </summary>
    public static readonly Dictionary<string, string[]> Colours = new()
    {
        ["pink"] = R("rosa|rosas", "rose|roses", "=rosa", "rosa", "rosa", "розовый"),
        ["red"] = R("rojo|roja|rojos|rojas", "rouge|rouges", "rot", "vermelho|vermelha|vermelhos|vermelhas", "rosso|rossa|rossi|rosse", "красный"),
        ["coral"] = R("coral|corales", "corail", "korallenrot", "coral", "corallo", "коралловый"),
        ["orange"] = R("naranja", "orange", "orangefarben", "laranja", "arancione|arancioni", "оранжевый"),
        ["yellow"] = R("amarillo|amarilla|amarillos|amarillas", "jaune|jaunes", "gelb", "amarelo|amarela|amarelos|amarelas", "giallo|gialla|gialli|gialle", "жёлтый"),
        ["green"] = R("verde|verdes", "vert|verte|verts|vertes", "grün", "verde|verdes", "verde|verdi", "зелёный"),
        ["teal"] = R("turquesa", "turquoise", "türkisfarben", "turquesa", "turchese|turchesi", "бирюзовый"),
        ["blue"] = R("azul|azules", "bleu|bleue|bleus|bleues", "blau", "azul|azuis", "blu", "синий"),
        ["purple"] = R("morado|morada|morados|moradas", "violet|violette|violets|violettes", "=lila", "roxo|roxa|roxos|roxas", "viola", "фиолетовый"),
        ["brown"] = R("marrón|marrones", "marron", "braun", "marrom|marrons", "marrone|marroni", "коричневый"),
        ["black"] = R("negro|negra|negros|negras", "noir|noire|noirs|noires", "schwarz", "preto|preta|pretos|pretas", "nero|nera|neri|nere", "чёрный"),
        ["white"] = R("blanco|blanca|blancos|blancas", "blanc|blanche|blancs|blanches", "weiß", "branco|branca|brancos|brancas", "bianco|bianca|bianchi|bianche", "белый"),
        ["gold"] = R("dorado|dorada|dorados|doradas", "doré|dorée|dorés|dorées", "golden", "dourado|dourada|dourados|douradas", "oro", "золотистый"),
        ["silver"] = R("plateado|plateada|plateados|plateadas", "argenté|argentée|argentés|argentées", "silbern", "prateado|prateada|prateados|prateadas", "argento", "серебристый"),
        ["multi"] = R("multicolor|multicolores", "multicolore|multicolores", "bunt", "colorido|colorida|coloridos|coloridas", "multicolore|multicolori", "разноцветный"),
    };

    /// <summary>
    /// A shade is glued to its colour, so the joining characters in these cells matter. German puts
    /// the cell straight before the colour: "dunkel" + "rot" + "es" gives "dunkelrotes", while the
    /// trailing space in "leuchtend " keeps "leuchtend rotes" as two words; trimming it would fuse
    /// them. The Russian cells carry their own hyphen for the same reason. Romance cells follow the
    /// colour with the joiner given to the constructor, and the colour stays in form 0. For gender
    /// "f", Portuguese gives "vermelho-escura" because its shade has four forms, whereas Spanish
    /// gives "rojo oscuro" because its shade has one.
    /// </summary>
    public static readonly Dictionary<string, string[]> Shades = new()
    {
        ["deep"] = R("oscuro", "foncé", "dunkel", "escuro|escura|escuros|escuras", "scuro", "тёмно-"),
        ["light"] = R("claro", "clair", "hell", "claro|clara|claros|claras", "chiaro", "светло-"),
        ["bright"] = R("vivo", "vif", "leuchtend ", "vivo|viva|vivos|vivas", "acceso", "ярко-"),
    };

    /// <summary>
    /// The shape of a cell decides where the finish stands. A German cell with a space goes after
    /// the noun unchanged ("Kleid mit Farbverlauf"); one without a space takes an ending before it
    /// ("schimmerndes Kleid"), so a single German word that must not change needs a leading "=".
    /// Russian "перламутровый" declines before the noun, but "омбре" lacks an adjective ending and
    /// follows the noun as it stands. In Romance names the finish comes after the colour and before
    /// the print. "ombré" is also a key in Prints with the same cells; change both rows together,
    /// or the wording will depend on whether the item carries it as finish or print.
    /// </summary>
    public static readonly Dictionary<string, string[]> Finishes = new()
    {
        ["shimmer"] = R("nacarado|nacarada|nacarados|nacaradas", "nacré|nacrée|nacrés|nacrées", "schimmernd", "perolado|perolada|perolados|peroladas", "perlato|perlata|perlati|perlate", "перламутровый"),
        ["ombré"] = R("degradado|degradada|degradados|degradadas", "dégradé|dégradée|dégradés|dégradées", "mit Farbverlauf", "degradê", "sfumato|sfumata|sfumati|sfumate", "омбре"),
    };

    /// <summary>
    /// Cells follow the same placement rules as Finishes; where a print and a finish both trail a
    /// German or Russian noun, the print comes first. Russian "кружевной" ends in -ой, so it
    /// becomes "кружевное" before a neuter noun, while "в полоску" has a space and stays behind it.
    /// French "écossais" is written twice in its row because the four slots are read by position,
    /// and dropping the repeat would leave three forms, which throws. In a Romance noun with "~"
    /// the print moves with the colour ahead of the complement: "clutch ~ con lazo" with blue and
    /// striped gives "Clutch azul de rayas con lazo".
    /// </summary>
    public static readonly Dictionary<string, string[]> Prints = new()
    {
        ["striped"] = R("de rayas", "à rayures", "gestreift", "listrado|listrada|listrados|listradas", "a righe", "в полоску"),
        ["polka-dot"] = R("de lunares", "à pois", "gepunktet", "de bolinhas", "a pois", "в горошек"),
        ["floral"] = R("de flores", "à fleurs", "geblümt", "floral|florais", "a fiori", "в цветочек"),
        ["gingham"] = R("de cuadros vichy", "vichy", "mit Vichy-Karo", "xadrez vichy", "a quadretti", "в клетку виши"),
        ["sequinned"] = R("de lentejuelas", "à sequins", "mit Pailletten", "de paetês", "di paillettes", "с пайетками"),
        ["paisley"] = R("de cachemira", "paisley", "mit Paisleymuster", "paisley", "paisley", "с пейсли"),
        ["lace"] = R("de encaje", "en dentelle", "aus Spitze", "de renda", "di pizzo", "кружевной"),
        ["ombré"] = R("degradado|degradada|degradados|degradadas", "dégradé|dégradée|dégradés|dégradées", "mit Farbverlauf", "degradê", "sfumato|sfumata|sfumati|sfumate", "омбре"),
        ["chevron"] = R("de zigzag", "à chevrons", "mit Zickzackmuster", "chevron", "a zigzag", "в зигзаг"),
        ["plaid"] = R("de cuadros", "écossais|écossaise|écossais|écossaises", "kariert", "xadrez", "scozzese|scozzesi", "в клетку"),
        ["starry"] = R("de estrellas", "à étoiles", "mit Sternen", "de estrelas", "a stelle", "в звёздочку"),
        ["heart-print"] = R("de corazones", "à cœurs", "mit Herzen", "de corações", "a cuori", "в сердечко"),
    };

    /// <summary>"No. 2" after a repeated name.</summary>
    public static readonly Dictionary<string, string[]> Number = new() { [""] = R("n.º {0}", "n° {0}", "Nr. {0}", "nº {0}", "n. {0}", "№ {0}") };

    /// <summary>The contest themes, as the free dresser names the one a repeated piece comes from.</summary>
    public static readonly Dictionary<string, string[]> Themes = new()
    {
        ["Beach"] = R("Playa", "Plage", "Strand", "Praia", "Spiaggia", "Пляж"),
        ["Gym"] = R("Gimnasio", "Fitness", "Fitness", "Academia", "Palestra", "Спортзал"),
        ["Night Glam"] = R("Noche glam", "Soirée glam", "Glamour-Nacht", "Noite glam", "Serata glam", "Гламурный вечер"),
        ["Cruise Dinner"] = R("Cena en crucero", "Dîner croisière", "Kreuzfahrt-Dinner", "Jantar no cruzeiro", "Cena in crociera", "Ужин в круизе"),
        ["Bridal Glam"] = R("Novia glam", "Mariée glam", "Braut-Glamour", "Noiva glam", "Sposa glam", "Свадебный гламур"),
        ["Picnic"] = R("Pícnic", "Pique-nique", "Picknick", "Piquenique", "Picnic", "Пикник"),
        ["Birthday"] = R("Cumpleaños", "Anniversaire", "Geburtstag", "Aniversário", "Compleanno", "День рождения"),
        ["Shopping"] = R("De compras", "Shopping", "Shopping", "Compras", "Shopping", "Шопинг"),
        ["Musical Night"] = R("Noche de musical", "Soirée musicale", "Musicalabend", "Noite de musical", "Serata musical", "Вечер мюзикла"),
        ["Indian Glam"] = R("Glam indio", "Glam indien", "Indischer Glamour", "Glam indiano", "Glam indiano", "Индийский гламур"),
    };

    /// <summary>
    /// Shape nouns with their gender: Romance m, f, mp, fp; German m, f, n, p; Russian m, f, n, p. Keyed by the
    /// English noun, or "list/noun" where one list needs another word. A Romance "~" is where the colour goes when
    /// it belongs before a complement ("Clutch azul con lazo", not "Clutch con lazo azul").
    /// </summary>
    public static readonly Dictionary<string, string[]> Nouns = new()
    {
        // dresses
        ["anarkali"] = R("m vestido anarkali", "f robe anarkali", "n Anarkali-Kleid", "m vestido anarkali", "m abito anarkali", "n платье-анаркали"),
        ["ball gown"] = R("m vestido de gala", "f robe de bal", "n Ballkleid", "m vestido de baile", "m abito da ballo", "n бальное платье"),
        ["gown"] = R("m vestido de noche", "f robe de soirée", "n Abendkleid", "m vestido de gala", "m abito da sera", "n вечернее платье"),
        ["half saree"] = R("m medio sari", "m demi-sari", "m Halb-Sari", "m meio sári", "m mezzo sari", "n полусари"),
        ["halter dress"] = R("m vestido halter", "f robe dos nu", "n Neckholderkleid", "m vestido frente única", "m abito all'americana", "n платье-халтер"),
        ["high-low dress"] = R("m vestido asimétrico", "f robe asymétrique", "n Vokuhila-Kleid", "m vestido mullet", "m abito asimmetrico", "n асимметричное платье"),
        ["hoodie dress"] = R("m vestido sudadera", "f robe sweat", "n Hoodie-Kleid", "m vestido moletom", "m abito felpa", "n платье-худи"),
        ["jumpsuit"] = R("m mono", "f combinaison", "m Jumpsuit", "m macacão", "f tuta intera", "m комбинезон"),
        ["kaftan"] = R("m caftán", "m caftan", "m Kaftan", "m cafetã", "m caftano", "m кафтан"),
        ["lehenga"] = R("f lehenga", "m lehenga", "f Lehenga", "f lehenga", "f lehenga", "f лехенга"),
        ["mermaid dress"] = R("m vestido sirena", "f robe sirène", "n Meerjungfrauenkleid", "m vestido sereia", "m abito a sirena", "n платье-русалка"),
        ["mini dress"] = R("m minivestido", "f mini-robe", "n Minikleid", "m vestido curto", "m miniabito", "n мини-платье"),
        ["off-shoulder dress"] = R("m vestido bardot", "f robe épaules nues", "n schulterfreies Kleid", "m vestido ombro a ombro", "m abito spalle scoperte", "n платье с открытыми плечами"),
        ["puff dress"] = R("m vestido abullonado", "f robe bouffante", "n Puffärmelkleid", "m vestido bufante", "m abito a sbuffo", "n пышное платье"),
        ["sailor dress"] = R("m vestido marinero", "f robe marin", "n Matrosenkleid", "m vestido marinheiro", "m abito alla marinara", "n матросское платье"),
        ["saree"] = R("m sari", "m sari", "m Sari", "m sári", "m sari", "n сари"),
        ["sarong dress"] = R("m vestido pareo", "f robe paréo", "n Sarongkleid", "m vestido pareô", "m abito pareo", "n платье-парео"),
        ["sharara"] = R("m sharara", "m sharara", "m Sharara", "m sharara", "m sharara", "f шарара"),
        ["sheath dress"] = R("m vestido tubo", "f robe fourreau", "n Etuikleid", "m vestido tubinho", "m tubino", "n платье-футляр"),
        ["shirt dress"] = R("m vestido camisero", "f robe chemise", "n Blusenkleid", "m vestido chemise", "m abito chemisier", "n платье-рубашка"),
        ["skater dress"] = R("m vestido skater", "f robe patineuse", "n Skaterkleid", "m vestido evasê", "m abito svasato", "n расклешённое платье"),
        ["slip dress"] = R("m vestido lencero", "f robe nuisette", "n Slipkleid", "m vestido slip", "m abito sottoveste", "n платье-комбинация"),
        ["sport dress"] = R("m vestido deportivo", "f robe de sport", "n Sportkleid", "m vestido esportivo", "m abito sportivo", "n спортивное платье"),
        ["sundress"] = R("m vestido de verano", "f robe d'été", "n Sommerkleid", "m vestido de verão", "m prendisole", "m сарафан"),
        ["swim dress"] = R("m bañador ~ con falda", "f robe de bain", "n Badekleid", "m maiô ~ com saia", "m costume ~ con gonna", "m купальник-платье"),
        ["tank dress"] = R("m vestido de tirantes", "f robe débardeur", "n Trägerkleid", "m vestido regata", "m abito canotta", "n платье-майка"),
        ["tennis dress"] = R("m vestido de tenis", "f robe de tennis", "n Tenniskleid", "m vestido de tênis", "m abito da tennis", "n теннисное платье"),
        ["tiered dress"] = R("m vestido de volantes", "f robe à volants", "n Stufenkleid", "m vestido em camadas", "m abito a balze", "n ярусное платье"),
        ["tutu dress"] = R("m vestido tutú", "f robe tutu", "n Tutu-Kleid", "m vestido tutu", "m abito tutù", "n платье-пачка"),
        ["wrap dress"] = R("m vestido cruzado", "f robe portefeuille", "n Wickelkleid", "m vestido transpassado", "m abito a portafoglio", "n платье с запахом"),

        // tops
        ["blazer"] = R("m blazer", "m blazer", "m Blazer", "m blazer", "m blazer", "m блейзер"),
        ["blouse"] = R("f blusa", "m chemisier", "f Bluse", "f blusa", "f camicetta", "f блузка"),
        ["breton tee"] = R("f camiseta marinera", "f marinière", "n Ringelshirt", "f camiseta marinheira", "f maglia alla marinara", "f тельняшка"),
        ["camisole"] = R("m top lencero", "m caraco", "n Spaghettitop", "f blusa de alcinha", "m top a spalline", "m топ на бретельках"),
        ["cardigan"] = R("m cárdigan", "m cardigan", "f Strickjacke", "m cardigã", "m cardigan", "m кардиган"),
        ["choli"] = R("m choli", "m choli", "n Choli", "m choli", "m choli", "f чоли"),
        ["corset top"] = R("m top corsé", "m top corset", "n Korsetttop", "m top corselet", "m top a corsetto", "m топ-корсет"),
        ["crop top"] = R("m top corto", "m crop top", "n Crop-Top", "m cropped", "m crop top", "m кроп-топ"),
        ["halter top"] = R("m top halter", "m top dos nu", "n Neckholder-Top", "f blusa frente única", "m top all'americana", "m топ-халтер"),
        ["hoodie"] = R("f sudadera", "m sweat à capuche", "m Hoodie", "m moletom", "f felpa con cappuccio", "n худи"),
        ["knot shirt"] = R("f camisa anudada", "f chemise nouée", "n Knotenhemd", "f camisa ~ com nó", "f camicia annodata", "f рубашка с узлом"),
        ["kurti"] = R("f kurti", "f kurti", "f Kurti", "f kurti", "f kurti", "f курти"),
        ["long-sleeve top"] = R("m top ~ de manga larga", "m haut ~ manches longues", "n Langarmshirt", "f blusa ~ manga longa", "f maglia ~ a maniche lunghe", "m лонгслив"),
        ["off-shoulder top"] = R("m top bardot", "m haut épaules nues", "n schulterfreies Top", "f blusa ombro a ombro", "m top spalle scoperte", "m топ с открытыми плечами"),
        ["peplum top"] = R("m top péplum", "m haut péplum", "n Schößchentop", "f blusa peplum", "m top peplo", "m топ с баской"),
        ["polo shirt"] = R("m polo", "m polo", "n Poloshirt", "f camisa polo", "f polo", "n поло"),
        ["racerback top"] = R("m top espalda nadadora", "m débardeur dos nageur", "n Ringerrücken-Top", "f regata nadador", "f canotta vogatore", "f майка-борцовка"),
        ["sequin tank"] = R("f camiseta de lentejuelas", "m débardeur à sequins", "n Paillettentop", "f regata de paetês", "f canotta di paillettes", "m топ с пайетками"),
        ["tank top"] = R("f camiseta de tirantes", "m débardeur", "n Tanktop", "f regata", "f canotta", "f майка"),
        ["tankini"] = R("m tankini", "m tankini", "m Tankini", "m tankini", "m tankini", "m танкини"),
        ["tee"] = R("f camiseta", "m t-shirt", "n T-Shirt", "f camiseta", "f t-shirt", "f футболка"),
        ["track jacket"] = R("f chaqueta deportiva", "f veste de survêtement", "f Trainingsjacke", "f jaqueta esportiva", "f giacca sportiva", "f олимпийка"),
        ["tube top"] = R("m top palabra de honor", "m top bandeau", "n Bandeau-Top", "m top faixa", "m top a fascia", "m топ-бандо"),

        // bottoms
        ["bike shorts"] = R("fp mallas ciclistas", "m cycliste", "f Radlerhose", "f bermuda ciclista", "mp pantaloncini da ciclismo", "p велосипедки"),
        ["capris"] = R("mp pantalones pirata", "m pantacourt", "f Caprihose", "f calça capri", "mp pantaloni capri", "p брюки-капри"),
        ["cargo trousers"] = R("mp pantalones cargo", "m pantalon cargo", "f Cargohose", "f calça cargo", "mp pantaloni cargo", "p брюки-карго"),
        ["cigarette trousers"] = R("mp pantalones pitillo", "m pantalon cigarette", "f Zigarettenhose", "f calça cigarrete", "mp pantaloni a sigaretta", "p брюки-сигареты"),
        ["denim shorts"] = R("mp shorts vaqueros", "m short en jean", "p Jeansshorts", "m short jeans", "mp shorts di jeans", "p джинсовые шорты"),
        ["dhoti"] = R("m dhoti", "m dhoti", "m Dhoti", "m dhoti", "m dhoti", "n дхоти"),
        ["jeans"] = R("mp vaqueros", "m jean", "f Jeans", "f calça jeans", "mp jeans", "p джинсы"),
        ["joggers"] = R("mp pantalones jogger", "m jogging", "f Jogginghose", "f calça jogger", "mp pantaloni jogger", "p джоггеры"),
        ["leggings"] = R("mp leggings", "m legging", "p Leggings", "f legging", "mp leggings", "p леггинсы"),
        ["lehenga skirt"] = R("f falda lehenga", "f jupe lehenga", "m Lehenga-Rock", "f saia lehenga", "f gonna lehenga", "f юбка-лехенга"),
        ["maxi skirt"] = R("f falda larga", "f jupe longue", "m Maxirock", "f saia longa", "f gonna lunga", "f юбка-макси"),
        ["midi skirt"] = R("f falda midi", "f jupe mi-longue", "m Midirock", "f saia midi", "f gonna midi", "f юбка-миди"),
        ["mini skirt"] = R("f minifalda", "f minijupe", "m Minirock", "f minissaia", "f minigonna", "f мини-юбка"),
        ["pencil skirt"] = R("f falda lápiz", "f jupe crayon", "m Bleistiftrock", "f saia lápis", "f gonna a tubino", "f юбка-карандаш"),
        ["pleated skirt"] = R("f falda plisada", "f jupe plissée", "m Faltenrock", "f saia plissada", "f gonna plissettata", "f плиссированная юбка"),
        ["sailor trousers"] = R("mp pantalones marineros", "m pantalon marin", "f Matrosenhose", "f calça marinheiro", "mp pantaloni alla marinara", "p матросские брюки"),
        ["sarong skirt"] = R("f falda pareo", "f jupe paréo", "m Sarongrock", "f saia pareô", "f gonna pareo", "f юбка-парео"),
        ["shorts"] = R("mp shorts", "m short", "p Shorts", "m short", "mp shorts", "p шорты"),
        ["skater skirt"] = R("f falda de vuelo", "f jupe patineuse", "m Skaterrock", "f saia godê", "f gonna a ruota", "f юбка-солнце"),
        ["tiered skirt"] = R("f falda de volantes", "f jupe à volants", "m Stufenrock", "f saia em camadas", "f gonna a balze", "f ярусная юбка"),
        ["tulle skirt"] = R("f falda de tul", "f jupe en tulle", "m Tüllrock", "f saia de tule", "f gonna di tulle", "f фатиновая юбка"),
        ["wide-leg trousers"] = R("mp pantalones anchos", "m pantalon large", "f weite Hose", "f calça pantalona", "mp pantaloni palazzo", "p широкие брюки"),

        // shoes
        ["Mary Janes"] = R("fp merceditas", "fp babies", "p Spangenschuhe", "mp sapatos boneca", "fp Mary Jane", "p туфли мэри-джейн"),
        ["boots"] = R("fp botas", "fp bottines", "p Stiefel", "fp botas", "mp stivaletti", "p ботинки"),
        ["flats"] = R("fp bailarinas", "fp ballerines", "p Ballerinas", "fp sapatilhas", "fp ballerine", "p балетки"),
        ["flip-flops"] = R("fp chanclas", "fp tongs", "p Flip-Flops", "mp chinelos", "mp infradito", "p вьетнамки"),
        ["heels"] = R("mp zapatos de tacón", "mp talons", "p High Heels", "mp sapatos de salto", "mp tacchi alti", "p туфли на каблуке"),
        ["high-tops"] = R("fp zapatillas altas", "fp baskets montantes", "p High-Top-Sneaker", "mp tênis de cano alto", "fp sneakers alte", "p высокие кеды"),
        ["juttis"] = R("fp juttis", "fp juttis", "p Juttis", "fp juttis", "fp juttis", "p джутти"),
        ["knee boots"] = R("fp botas altas", "fp bottes hautes", "p Kniestiefel", "fp botas de cano alto", "mp stivali al ginocchio", "p сапоги до колена"),
        ["kolhapuri"] = R("fp sandalias kolhapuri", "fp sandales kolhapuri", "p Kolhapuri-Sandalen", "fp sandálias kolhapuri", "mp sandali kolhapuri", "p сандалии-колхапури"),
        ["loafers"] = R("mp mocasines", "mp mocassins", "p Loafer", "mp mocassins", "mp mocassini", "p лоферы"),
        ["platforms"] = R("mp zapatos de plataforma", "fp chaussures à plateforme", "p Plateauschuhe", "mp sapatos plataforma", "fp scarpe ~ con plateau", "p туфли на платформе"),
        ["pumps"] = R("mp salones", "mp escarpins", "p Pumps", "mp scarpins", "fp décolleté", "p лодочки"),
        ["runners"] = R("fp zapatillas de running", "fp baskets de course", "p Laufschuhe", "mp tênis de corrida", "fp scarpe da corsa", "p беговые кроссовки"),
        ["sandals"] = R("fp sandalias", "fp sandales", "p Sandalen", "fp sandálias", "mp sandali", "p сандалии"),
        ["slides"] = R("fp sandalias de pala", "fp claquettes", "p Pantoletten", "mp chinelos slide", "fp ciabatte", "p шлёпанцы"),
        ["sneakers"] = R("fp zapatillas", "fp baskets", "p Sneaker", "mp tênis", "fp sneakers", "p кроссовки"),
        ["strappy sandals"] = R("fp sandalias de tiras", "fp sandales à brides", "p Riemchensandalen", "fp sandálias de tiras", "mp sandali ~ con cinturini", "p босоножки с ремешками"),
        ["wedges"] = R("fp cuñas", "fp compensées", "p Wedges", "fp anabelas", "fp zeppe", "p танкетки"),

        // bags
        ["basket bag"] = R("m bolso cesta", "m sac panier", "f Korbtasche", "f bolsa cesta", "f borsa a cesto", "f сумка-корзина"),
        ["bow clutch"] = R("m clutch ~ con lazo", "f pochette ~ à nœud", "f Schleifen-Clutch", "f clutch ~ com laço", "f pochette ~ con fiocco", "m клатч с бантом"),
        ["bucket bag"] = R("m bolso saco", "m sac seau", "f Beuteltasche", "f bolsa saco", "f borsa a secchiello", "f сумка-мешок"),
        ["clutch"] = R("m clutch", "f pochette", "f Clutch", "f clutch", "f pochette", "m клатч"),
        ["duffel bag"] = R("f bolsa de deporte", "m sac polochon", "f Sporttasche", "f bolsa de viagem", "m borsone", "f спортивная сумка"),
        ["handbag"] = R("m bolso de mano", "m sac à main", "f Handtasche", "f bolsa de mão", "f borsetta", "f сумочка"),
        ["heart bag"] = R("m bolso corazón", "m sac cœur", "f Herztasche", "f bolsa coração", "f borsa a cuore", "f сумка-сердце"),
        ["minaudiere"] = R("f minaudière", "f minaudière", "f Minaudière", "f minaudière", "f minaudière", "m клатч-минодьер"),
        ["picnic basket"] = R("f cesta de pícnic", "m panier pique-nique", "m Picknickkorb", "f cesta de piquenique", "m cestino da picnic", "f корзина для пикника"),
        ["potli bag"] = R("m bolso potli", "f bourse potli", "m Potli-Beutel", "f bolsa potli", "f borsa potli", "f сумочка-потли"),
        ["round bag"] = R("m bolso redondo", "m sac rond", "f runde Tasche", "f bolsa redonda", "f borsa tonda", "f круглая сумка"),
        ["shell bag"] = R("m bolso concha", "m sac coquillage", "f Muscheltasche", "f bolsa concha", "f borsa a conchiglia", "f сумка-ракушка"),
        ["shopper"] = R("m bolso shopper", "m cabas", "m Shopper", "f bolsa shopper", "f shopper", "m шопер"),
        ["tote bag"] = R("m bolso tote", "m tote bag", "f Henkeltasche", "f bolsa tote", "f borsa tote", "f сумка-тоут"),

        // bracelets
        ["bangles"] = R("fp esclavas", "mp joncs", "p Armreifen", "fp pulseiras rígidas", "mp bracciali a cerchio", "p браслеты-обручи"),
        ["bead bracelet"] = R("f pulsera de cuentas", "m bracelet de perles", "n Perlenarmband", "f pulseira de miçangas", "m bracciale di perline", "m браслет из бусин"),
        ["chain bracelet"] = R("f pulsera de cadena", "m bracelet chaîne", "n Gliederarmband", "f pulseira de corrente", "m bracciale a catena", "m браслет-цепочка"),
        ["charm bracelet"] = R("f pulsera de abalorios", "m bracelet à breloques", "n Bettelarmband", "f pulseira de berloques", "m bracciale ~ con charm", "m браслет с шармами"),
        ["cuff"] = R("m brazalete", "f manchette", "f Armspange", "m bracelete", "m bracciale rigido", "m браслет-манжета"),
        ["fitness band"] = R("f pulsera de actividad", "m bracelet d'activité", "n Fitnessarmband", "f pulseira fitness", "m braccialetto fitness", "m фитнес-браслет"),
        ["friendship bracelet"] = R("f pulsera de la amistad", "m bracelet brésilien", "n Freundschaftsarmband", "f pulseira da amizade", "m braccialetto dell'amicizia", "f фенечка"),
        ["glass bangles"] = R("fp esclavas de cristal", "mp joncs en verre", "p Glasarmreifen", "fp pulseiras de vidro", "mp bracciali di vetro", "p стеклянные браслеты"),
        ["kada"] = R("m kada", "m kada", "m Kada-Armreif", "m kada", "m kada", "m браслет-када"),
        ["pearl bracelet"] = R("f pulsera de perlas", "m bracelet de perles fines", "n Zuchtperlenarmband", "f pulseira de pérolas", "m bracciale di perle", "m жемчужный браслет"),
        ["shell bracelet"] = R("f pulsera de conchas", "m bracelet de coquillages", "n Muschelarmband", "f pulseira de conchas", "m bracciale di conchiglie", "m браслет из ракушек"),
        // one English name on the wrist and on the head, so one word for both
        ["sweatband"] = R("f banda deportiva", "f bande éponge", "n Schweißband", "f faixa esportiva", "f fascia tergisudore", "f спортивная повязка"),
        ["tennis bracelet"] = R("f pulsera riviera", "m bracelet rivière", "n Tennisarmband", "f pulseira riviera", "m bracciale tennis", "m теннисный браслет"),
        ["watch"] = R("m reloj", "f montre", "f Armbanduhr", "m relógio", "m orologio", "p часы"),

        // head
        ["beret"] = R("f boina", "m béret", "f Baskenmütze", "f boina", "m basco", "m берет"),
        ["bow"] = R("m lazo", "m nœud", "f Haarschleife", "m laço", "m fiocco", "m бант"),
        ["cap"] = R("f gorra", "f casquette", "f Kappe", "m boné", "m cappellino", "f кепка"),
        ["captain's hat"] = R("f gorra de capitán", "f casquette de capitaine", "f Kapitänsmütze", "m quepe de capitão", "m cappello da capitano", "f капитанская фуражка"),
        ["crown"] = R("f corona", "f couronne", "f Krone", "f coroa", "f corona", "f корона"),
        ["fascinator"] = R("m tocado", "m bibi", "m Fascinator", "m fascinator", "m fascinator", "m фасинатор"),
        ["flower crown"] = R("f corona de flores", "f couronne de fleurs", "m Blumenkranz", "f coroa de flores", "f coroncina di fiori", "m венок"),
        ["hair clips"] = R("fp horquillas", "fp barrettes", "p Haarspangen", "fp presilhas", "fp mollette", "p заколки"),
        ["hair comb"] = R("f peineta", "m peigne bijou", "m Haarkamm", "m pente decorativo", "m pettinino", "m гребень"),
        ["headband"] = R("f diadema", "m serre-tête", "m Haarreif", "m arco de cabelo", "m cerchietto", "m ободок"),
        ["maang tikka"] = R("m maang tikka", "m maang tikka", "n Maang Tikka", "m maang tikka", "m maang tikka", "f маанг-тикка"),
        ["mathapatti"] = R("m mathapatti", "m mathapatti", "n Mathapatti", "m mathapatti", "m mathapatti", "f матхапатти"),
        ["party hat"] = R("m gorro de fiesta", "m chapeau de fête", "m Partyhut", "m chapéu de festa", "m cappellino da festa", "m праздничный колпак"),
        ["straw hat"] = R("m sombrero de paja", "m chapeau de paille", "m Strohhut", "m chapéu de palha", "m cappello di paglia", "f соломенная шляпа"),
        ["sun hat"] = R("f pamela", "f capeline", "m Sonnenhut", "m chapéu de sol", "m cappello da sole", "f панама"),
        ["tiara"] = R("f tiara", "m diadème", "n Diadem", "f tiara", "m diadema", "f диадема"),
        ["veil"] = R("m velo", "m voile", "m Schleier", "m véu", "m velo", "f фата"),
        ["visor"] = R("f visera", "f visière", "m Visor", "f viseira", "f visiera", "m козырёк"),

        // scarves
        ["boa"] = R("m boa", "m boa", "f Federboa", "m boá", "m boa", "n боа"),
        ["dupatta"] = R("f dupatta", "f dupatta", "f Dupatta", "f dupatta", "f dupatta", "f дупатта"),
        ["infinity scarf"] = R("f bufanda infinita", "m snood", "m Loopschal", "m cachecol gola", "f sciarpa ad anello", "m снуд"),
        ["long scarf"] = R("f bufanda larga", "f écharpe longue", "m langer Schal", "m cachecol longo", "f sciarpa lunga", "m длинный шарф"),
        ["neckerchief"] = R("m pañuelo de cuello", "m foulard", "n Halstuch", "m lenço de pescoço", "m foulard", "m шейный платок"),
        ["sailor tie"] = R("f corbata marinera", "f cravate marin", "f Matrosenschleife", "f gravata marinheiro", "f cravatta alla marinara", "m морской галстук"),
        ["sport towel"] = R("f toalla deportiva", "f serviette de sport", "n Sporthandtuch", "f toalha esportiva", "m asciugamano sportivo", "n спортивное полотенце"),
        ["stole"] = R("f estola", "f étole", "f Stola", "f estola", "f stola", "m палантин"),
        ["twilly scarf"] = R("m pañuelo twilly", "m twilly", "n Twilly-Tuch", "m lenço twilly", "m twilly", "m платок-твилли"),

        // earrings
        ["big hoop earrings"] = R("mp aros grandes", "fp grandes créoles", "p große Creolen", "fp argolas grandes", "mp maxi cerchi", "p большие серьги-кольца"),
        ["chandbali earrings"] = R("mp pendientes chandbali", "fp boucles chandbali", "p Chandbali-Ohrringe", "mp brincos chandbali", "mp orecchini chandbali", "p серьги-чандбали"),
        ["chandelier earrings"] = R("mp pendientes candelabro", "fp boucles chandelier", "p Lüster-Ohrringe", "mp brincos candelabro", "mp orecchini chandelier", "p серьги-люстры"),
        ["drop earrings"] = R("mp pendientes colgantes", "mp pendants d'oreilles", "p Ohrhänger", "mp brincos pendentes", "mp orecchini pendenti", "p серьги-подвески"),
        ["flower earrings"] = R("mp pendientes de flor", "fp boucles fleur", "p Blumenohrringe", "mp brincos de flor", "mp orecchini a fiore", "p серьги-цветы"),
        ["heart earrings"] = R("mp pendientes de corazón", "fp boucles cœur", "p Herzohrringe", "mp brincos de coração", "mp orecchini a cuore", "p серьги-сердечки"),
        ["hoop earrings"] = R("mp aros", "fp créoles", "p Creolen", "fp argolas", "mp orecchini a cerchio", "p серьги-кольца"),
        ["jhumka earrings"] = R("mp pendientes jhumka", "fp boucles jhumka", "p Jhumka-Ohrringe", "mp brincos jhumka", "mp orecchini jhumka", "p серьги-джумки"),
        ["pearl drop earrings"] = R("mp pendientes de perla", "mp pendants perle", "p Perlenohrhänger", "mp brincos de pérola", "mp pendenti di perle", "p серьги с жемчугом"),
        ["shell earrings"] = R("mp pendientes de concha", "fp boucles coquillage", "p Muschelohrringe", "mp brincos de concha", "mp orecchini a conchiglia", "p серьги-ракушки"),
        ["star earrings"] = R("mp pendientes de estrella", "fp boucles étoile", "p Sternohrringe", "mp brincos de estrela", "mp orecchini a stella", "p серьги-звёзды"),
        ["stud earrings"] = R("mp pendientes de botón", "fp puces d'oreilles", "p Ohrstecker", "mp brincos botão", "mp orecchini a lobo", "p серьги-гвоздики"),
        ["tassel earrings"] = R("mp pendientes de borla", "fp boucles à pompon", "p Quastenohrringe", "mp brincos de franja", "mp orecchini ~ con nappa", "p серьги-кисточки"),

        // necklaces
        ["bead necklace"] = R("m collar de cuentas", "m collier de perles", "f Perlenkette", "m colar de miçangas", "f collana di perline", "n ожерелье из бусин"),
        ["choker necklace"] = R("f gargantilla", "m ras-de-cou", "m Choker", "f gargantilha", "m girocollo", "m чокер"),
        ["collar necklace"] = R("m collar rígido", "m collier plastron", "m Halsreif", "m colar rígido", "m collier rigido", "n колье-воротник"),
        ["heart necklace"] = R("m collar de corazón", "m collier cœur", "f Herzkette", "m colar de coração", "f collana ~ con cuore", "f подвеска-сердце"),
        ["layered necklace"] = R("m collar de capas", "m collier multirang", "f mehrreihige Kette", "m colar em camadas", "f collana multifilo", "n многослойное колье"),
        ["locket necklace"] = R("m collar guardapelo", "m collier porte-photo", "n Medaillon", "m colar relicário", "m ciondolo portafoto", "m медальон"),
        ["medallion necklace"] = R("m collar medallón", "m collier médaillon", "f Münzkette", "m colar medalhão", "m medaglione", "m кулон-монета"),
        ["pearl necklace"] = R("m collar de perlas", "m rang de perles", "f Zuchtperlenkette", "m colar de pérolas", "f collana di perle", "n жемчужное ожерелье"),
        ["pendant necklace"] = R("m colgante", "m pendentif", "f Kette mit Anhänger", "m colar pingente", "f collana ~ con ciondolo", "m кулон"),
        ["rani haar"] = R("m collar rani haar", "m collier rani haar", "f Rani-Haar-Kette", "m colar rani haar", "f collana rani haar", "n ожерелье рани-хаар"),
        ["shell necklace"] = R("m collar de conchas", "m collier de coquillages", "f Muschelkette", "m colar de conchas", "f collana di conchiglie", "n ожерелье из ракушек"),

        // nose pins
        ["nose stud"] = R("m piercing nasal", "m piercing de nez", "m Nasenstecker", "m piercing de nariz", "m piercing al naso", "m гвоздик в нос"),
        ["flower nose stud"] = R("m piercing de flor", "m piercing fleur", "m Blumen-Nasenstecker", "m piercing de flor", "m piercing a fiore", "m гвоздик-цветок"),
        ["gem nose stud"] = R("m piercing de piedra", "m piercing strass", "m Nasenstecker mit Stein", "m piercing de pedra", "m piercing ~ con gemma", "m гвоздик с камнем"),
        ["heart nose stud"] = R("m piercing de corazón", "m piercing cœur", "m Herz-Nasenstecker", "m piercing de coração", "m piercing a cuore", "m гвоздик-сердечко"),
        ["pearl nose stud"] = R("m piercing de perla", "m piercing perle", "m Perlen-Nasenstecker", "m piercing de pérola", "m piercing ~ con perla", "m гвоздик с жемчужиной"),
        ["star nose stud"] = R("m piercing de estrella", "m piercing étoile", "m Stern-Nasenstecker", "m piercing de estrela", "m piercing a stella", "m гвоздик-звезда"),
        ["nath"] = R("m nath", "m nath", "m Nath", "m nath", "m nath", "m натх"),
        ["nose ring"] = R("m aro de nariz", "m anneau de nez", "m Nasenring", "f argola de nariz", "m anellino al naso", "n кольцо в нос"),

        // hair
        ["bob"] = R("m bob", "m carré", "m Bob", "m corte chanel", "m caschetto", "n каре"),
        ["braids"] = R("fp trenzas", "fp tresses", "p Zöpfe", "fp tranças", "fp trecce", "p косички"),
        ["bun"] = R("m moño", "m chignon", "m Dutt", "m coque", "m chignon", "m пучок"),
        ["curly hair"] = R("m pelo rizado", "mp cheveux bouclés", "p Locken", "m cabelo cacheado", "mp capelli ricci", "p кудри"),
        ["half-up hair"] = R("m semirrecogido", "f demi-queue", "f halboffene Frisur", "m meio preso", "m semiraccolto", "f мальвинка"),
        ["long straight hair"] = R("m pelo largo liso", "mp cheveux longs raides", "n langes glattes Haar", "m cabelo longo liso", "mp capelli lunghi lisci", "p длинные прямые волосы"),
        ["ponytail"] = R("f coleta", "f queue-de-cheval", "m Pferdeschwanz", "m rabo de cavalo", "f coda di cavallo", "m хвост"),
        ["side braid"] = R("f trenza lateral", "f tresse sur le côté", "m seitlicher Zopf", "f trança lateral", "f treccia laterale", "f коса на бок"),
        ["space buns"] = R("mp moños dobles", "m double chignon", "p Space Buns", "mp coquinhos", "m doppio chignon", "p пучки-рожки"),
        ["updo"] = R("m recogido", "m chignon haut", "f Hochsteckfrisur", "m penteado preso", "m raccolto", "f высокая причёска"),
        ["wavy hair"] = R("m pelo ondulado", "mp cheveux ondulés", "n welliges Haar", "m cabelo ondulado", "mp capelli mossi", "p волнистые волосы"),
        ["pixie cut"] = R("m corte pixie", "f coupe pixie", "m Pixie-Cut", "m corte pixie", "m taglio pixie", "f стрижка пикси"),
        ["puff hair"] = R("m moño afro", "m chignon afro", "m Afro-Puff", "m coque afro", "m chignon afro", "m афропучок"),

        // makeup
        ["lipstick"] = R("m pintalabios", "m rouge à lèvres", "m Lippenstift", "m batom", "m rossetto", "f помада"),
        ["blush"] = R("m colorete", "m blush", "n Rouge", "m blush", "m blush", "p румяна"),
        ["eye shadow"] = R("f sombra de ojos", "m fard à paupières", "m Lidschatten", "f sombra", "m ombretto", "p тени"),
        ["brows"] = R("fp cejas", "mp sourcils", "p Augenbrauen", "fp sobrancelhas", "fp sopracciglia", "p брови"),
        ["lashes"] = R("fp pestañas", "mp cils", "p Wimpern", "mp cílios", "fp ciglia", "p ресницы"),
        ["lenses"] = R("fp lentillas", "fp lentilles", "p Kontaktlinsen", "fp lentes", "fp lenti", "p линзы"),
        ["fine eyeliner"] = R("m delineador fino", "m eye-liner fin", "m feiner Eyeliner", "m delineador fino", "m eyeliner sottile", "f тонкая подводка"),
        ["bold eyeliner"] = R("m delineador marcado", "m eye-liner intense", "m kräftiger Eyeliner", "m delineador marcado", "m eyeliner deciso", "f широкая подводка"),
        ["winged eyeliner"] = R("m delineador ~ con rabillo", "m eye-liner étiré", "m Cat-Eye-Eyeliner", "m delineado gatinho", "m eyeliner ~ con codina", "p стрелки"),
        ["double-winged eyeliner"] = R("m delineador de doble rabillo", "m eye-liner double trait", "m doppelter Cat-Eye-Eyeliner", "m delineado gatinho duplo", "m eyeliner a doppia codina", "p двойные стрелки"),
        ["smoky eyeliner"] = R("m delineador ahumado", "m eye-liner fumé", "m Smoky-Eyeliner", "m delineador esfumado", "m eyeliner sfumato", "f дымчатая подводка"),
        ["glinting eyeliner"] = R("m delineador brillante", "m eye-liner scintillant", "m glitzernder Eyeliner", "m delineador cintilante", "m eyeliner luccicante", "f мерцающая подводка"),
        ["sweep contour"] = R("m contorno difuminado", "m contouring estompé", "n weiches Contouring", "m contorno esfumado", "m contouring sfumato", "m мягкий контуринг"),
        ["sculpt contour"] = R("m contorno esculpido", "m contouring sculpté", "n markantes Contouring", "m contorno esculpido", "m contouring scolpito", "m скульптурный контуринг"),
        ["rosy lift contour"] = R("m contorno lifting rosado", "m contouring liftant rosé", "n rosiges Lifting-Contouring", "m contorno lifting rosado", "m contouring liftante rosato", "m розовый лифтинг-контуринг"),
        ["strobe contour"] = R("m contorno iluminador", "m contouring strobing", "n Strobing-Contouring", "m contorno iluminador", "m contouring strobing", "m стробинг"),
        ["bronzed contour"] = R("m contorno bronceado", "m contouring bronzé", "n Bronze-Contouring", "m contorno bronzeado", "m contouring abbronzato", "m бронзирующий контуринг"),
        ["sun-kissed contour"] = R("m contorno efecto sol", "m contouring effet soleil", "n sonniges Contouring", "m contorno efeito sol", "m contouring effetto sole", "m солнечный контуринг"),
        ["matte foundation"] = R("f base mate", "m fond de teint mat", "f matte Foundation", "f base matte", "m fondotinta opaco", "m матовый тональный крем"),
        ["dewy foundation"] = R("f base luminosa", "m fond de teint lumineux", "f strahlende Foundation", "f base glow", "m fondotinta luminoso", "m сияющий тональный крем"),
    };
}

// Writes the icons the game's picture table names, out of the icon set's icons.json, into one small file
// that the game reads: { "version", "size", "icons": { name: SVG path data } }.
// Usage: node tools/extract-icons.js ICONS_JSON PICTURE_TABLE VERSION OUT_FILE
'use strict';
const fs = require('fs');

const [iconsFile, tableFile, version, outFile] = process.argv.slice(2);
if (!outFile) {
    console.error('usage: node extract-icons.js ICONS_JSON PICTURE_TABLE VERSION OUT_FILE');
    process.exit(2);
}

// The table: rows split by "¦", cells by TAB, the first row the column keys, the second the captions.
const rows = fs.readFileSync(tableFile, 'utf8').replace(/^\uFEFF/, '').replace(/^§[^\n]*\n/, '').split('¦').map(r => r.trim());
const iconColumn = rows[0].split('\t').indexOf('Icon');
if (iconColumn < 0) {
    console.error(`${tableFile} has no Icon column`);
    process.exit(1);
}
const wanted = new Set(rows.slice(2).map(r => r.split('\t')[iconColumn]).filter(Boolean));

const set = JSON.parse(fs.readFileSync(iconsFile, 'utf8'));
const icons = {};
const missing = [];
for (const name of [...wanted].sort()) {
    let icon = set.icons[name];
    if (!icon && set.aliases && set.aliases[name])
        icon = set.icons[set.aliases[name].parent];
    const path = icon && /\sd="([^"]+)"/.exec(icon.body);
    if (path)
        icons[name] = path[1];
    else
        missing.push(name);
}

const temporary = outFile + '.part';
fs.writeFileSync(temporary, JSON.stringify({ version, size: set.width || 512, icons }));
fs.renameSync(temporary, outFile);
if (missing.length > 0) {
    console.error(`The icon set lacks ${missing.length} icon(s) of the picture table: ${missing.join(', ')}`);
    process.exit(1);
}
